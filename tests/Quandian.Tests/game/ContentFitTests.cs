using Quandian.Toolkit.UI;

namespace Quandian.Tests.Game;

/// <summary>Every authored text of the levels fits the field that shows it.</summary>
[Collection("Engine")]
public sealed class ContentFitTests
{
    [Fact]
    public void Every_step_text_notice_hint_answer_and_ending_fits_its_field()
    {
        using var game = new GameScene();
        var level = game.EnterLevel(0);
        var fields = new (string What, UITextField Field, Func<LevelData, GameData?, string?> Text)[]
        {
            ("prompt", level.m_Main.m_LevelText.m_Text, (_, s) => s?.Text),
            ("notice", level.m_Notice.m_LevelText.m_Text, (_, s) => s?.Notice),
            ("hint", level.m_Prompt.m_TipText, (_, s) => s?.Tip),
            ("answer", level.m_Answer.m_AnswerText, (_, s) => s?.Answer),
            ("ending", level.m_Win.m_WinText, (l, s) => s == null ? l.EndText : null),
        };

        var problems = new List<string>();
        foreach (var data in level.levelData.dataArray)
        {
            var steps = Enumerable.Range(0, data.NoticeNum).Select(data.Step).Cast<GameData?>().Append(null);
            foreach (var step in steps)
            {
                foreach (var (what, field, text) in fields)
                {
                    if (text(data, step) is not { } t)
                    {
                        continue;
                    }

                    field.text = t;
                    if (!field.TextFits)
                    {
                        problems.Add($"level {data.Level} {what} \"{t}\" needs {field.textWidth:0}×{field.textHeight:0} in {field.width:0}×{field.height:0}");
                    }
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
