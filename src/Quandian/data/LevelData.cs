namespace Quandian;

/// <summary>One level of the authored content. Entries 0 to <see cref="NoticeNum"/> − 1 of <see cref="gamedata"/> are its steps.</summary>
public sealed class LevelData
{
    public const int MaxSteps = 10;

    /// <summary>The level's number, for the authors.</summary>
    public int Level;
    /// <summary>The level's name, for the authors.</summary>
    public string LevelName = "";
    /// <summary>For the authors; the picture is found by the level index.</summary>
    public int ImageID;
    /// <summary>Ending after the last step: 0 the encouraging (reward) variant, 1 the punishment variant.</summary>
    public int End;
    /// <summary>Closing text of the win panel.</summary>
    public string EndText = "";
    /// <summary>Number of steps, 1 to 10.</summary>
    public int NoticeNum;
    /// <summary>The steps in order; a new level has ten empty slots.</summary>
    public GameData?[] gamedata = new GameData?[MaxSteps];

    /// <summary>Fills all ten step slots with new, empty steps (for authoring tools).</summary>
    public void CreateGameData()
    {
        gamedata = new GameData?[MaxSteps];
        for (int i = 0; i < MaxSteps; i++)
            gamedata[i] = new GameData();
    }

    /// <summary>The step <paramref name="index"/>; the content check at start guarantees it for every index below <see cref="NoticeNum"/>.</summary>
    public GameData Step(int index) => gamedata[index] ?? throw new LevelContentException($"level {Level} has no step {index + 1}");
}
