using System.Globalization;
using NewLevelMain;
using Quandian.Toolkit.UI;

namespace Quandian;

/// <summary>
/// An installed pack as a <see cref="LevelSource"/>: its levels as the level screen plays them, its pictures as a
/// picture package of their own ("ui://Pack&lt;n&gt;/level&lt;N&gt;", each drawn from its file when shown), and its
/// progress file. A player's pack is free; a built-in chapter plays with the first chapter's prices.
/// </summary>
public sealed class PackLevels : LevelSource
{
    private readonly LevelData?[] _levels;
    private readonly PackProgress _progress;
    private readonly string _pictures;

    public PackLevels(InstalledPack pack, PackProgress progress)
    {
        Pack = pack;
        _progress = progress;
        _levels = new LevelData?[pack.Pack.Levels.Count];
        _pictures = RegisterPictures(pack);
    }

    public InstalledPack Pack { get; }

    public PackProgress Progress => _progress;

    public override int Count => _levels.Length;

    public override LevelData Level(int index) => _levels[index] ??= PackContent.ToLevelData(Pack.Pack.Levels[index], index);

    public override string PictureUrl(int index) => $"ui://{_pictures}/level{(index + 1).ToString(CultureInfo.InvariantCulture)}";

    public override IReadOnlyList<(float X, float Y, float W, float H)> ExtraAreas(int index, int step) =>
        PackContent.ExtraAreas(Pack.Pack.Levels[index], step);

    public override UserOneLevelData Record(int index) => _progress.Read()[index];

    public override string VisitName(int index) =>
        (Pack.BuiltIn ? "b:" : "i:") + Pack.Id + ":" + index.ToString(CultureInfo.InvariantCulture);

    public override void Change(int index, Action<UserOneLevelData> change) => _progress.Change(index, change);

    public override bool Priced => Pack.Priced;

    /// <summary>The pack's win: won, the best time, the next level opened, the accounting reset; on a chapter the first-win heart.</summary>
    public override void RecordWin(int index)
    {
        var data = MyDataController.inst!;
        var before = Record(index);
        _progress.Change(index, r =>
        {
            var played = data.PlayedInVisit(VisitName(index), r.EnterGameTime);
            var total = r.NoCompleteGameTime + (played ?? 0);
            var best = r.WinMinute * 60 + r.WinSecond;
            if (!r.IsWin || best == 0)
            {
                r.WinMinute = total / 60;
                r.WinSecond = total % 60;
            }
            else if (played is not null && total < best)
            {
                r.WinMinute = total / 60;
                r.WinSecond = total % 60;
                r.NewRecord = true;
            }

            r.IsWin = true;
            r.NoCompleteGameTime = 0;
            r.LevelNoticeNum = 0;
            r.TemporarilyTime = 0;
        });
        if (index + 1 < Count)
            _progress.Change(index + 1, r => r.LevelLock = false);
        if (Priced && !before.IsWin)
        {
            Prefs.LevelTotalPass += 1;
            UI_Currency.instance?.SetLevelTotalPass();
            Prefs.AddLove(1);
            UI_Currency.instance?.SetLove();
        }
    }

    /// <summary>
    /// The level's entry, as the first chapter's level list does it: the earlier attempt's time banked, the entry
    /// time recorded. On a chapter the first entry costs a heart: false (nothing done) when there is none.
    /// </summary>
    public bool Enter(int index)
    {
        var record = Record(index);
        if (Priced && !record.IsWin && !record.IsEnterGame)
        {
            if (Prefs.Love < 1)
                return false;
            Prefs.AddLove(-1);
            UI_Currency.instance?.SetLove();
            UI_Currency.instance?.Minus1Ani();
        }
        var now = MyDataController.inst!.getNowTime();
        MyDataController.inst!.StampVisit(VisitName(index), now);
        _progress.Change(index, r =>
        {
            if (r.LevelNoticeNum != 0)
                r.NoCompleteGameTime += r.TemporarilyTime;
            r.TemporarilyTime = 0;
            r.IsEnterGame = true;
            r.EnterGameTime = now;
        });
        return true;
    }

    private static readonly Dictionary<string, string> PictureSets = new(StringComparer.Ordinal);

    /// <summary>The pack's pictures as a picture package (added again each time, so that a re-imported pack shows its new pictures).</summary>
    private static string RegisterPictures(InstalledPack pack)
    {
        var key = (pack.BuiltIn ? "b:" : "i:") + pack.Id;
        lock (PictureSets)
        {
            if (!PictureSets.TryGetValue(key, out var name))
                PictureSets[key] = name = "Pack" + PictureSets.Count.ToString(CultureInfo.InvariantCulture);
            var pictures = new List<(string, string, float, float)>();
            for (int i = 0; i < pack.Pack.Levels.Count; i++)
            {
                var level = pack.Pack.Levels[i];
                // made at the size it shows in the level screen's 720×720 box (a tall picture smaller), never larger
                var (scale, _, _) = PackContent.Box(level);
                pictures.Add(("level" + (i + 1).ToString(CultureInfo.InvariantCulture), pack.PicturePath(i),
                    LevelContentValidator.PictureSize * scale, level.PictureUnitsHigh * scale));
            }
            UIPackage.AddPictures(name, pictures);
            return name;
        }
    }
}
