using NewLevelMain;
using Packs;
using Quandian.Toolkit;

namespace Quandian;

/// <summary>
/// What the game's screens (the menu, the creator, a dropped file, the command line) ask to do with packs:
/// open the list of packs, a pack's levels, a level in the level screen, or import a file.
/// </summary>
public static class PackPlay
{
    /// <summary>Opens 更多关卡, the list of installed packs (or brings the open one up to date).</summary>
    public static UI_PackListForm? OpenList()
    {
        if (UI_PackListForm.Open is { } open)
        {
            open.Refresh();
            return open;
        }

        var form = UI_PackListForm.CreateInstance();
        if (form == null)
        {
            return null;
        }

        form.name = "m_UI_PackListForm";
        form.Init();
        form.ShowUI();
        return form;
    }

    /// <summary>Opens a pack's level list over the pack list (which opens first, so that back leads there).</summary>
    public static UI_PackLevelsForm? OpenLevels(InstalledPack pack)
    {
        if (UI_PackListForm.Open == null)
        {
            OpenList();
        }

        UI_PackLevelsForm.Open?.RemoveUI();
        var store = PackStore.Current;
        var form = UI_PackLevelsForm.CreateInstance();
        if (form == null || store == null)
        {
            return null;
        }

        form.name = "m_UI_PackLevelsForm";
        form.Init(new PackLevels(pack, store.Progress(pack)));
        form.ShowUI();
        return form;
    }

    /// <summary>
    /// Opens level <paramref name="levelIndex"/> of <paramref name="pack"/> in the level screen, its entry recorded
    /// as from the pack's level list (on a chapter the first entry's heart is not asked here: this is for the
    /// creator's try and the command line). <paramref name="onClosed"/> runs when the level screen goes.
    /// </summary>
    public static UI_MainForm? PlayLevel(InstalledPack pack, int levelIndex, Action? onClosed = null)
    {
        var store = PackStore.Current ?? throw new InvalidOperationException("no pack store");
        var levels = new PackLevels(pack, store.Progress(pack));
        var record = levels.Record(levelIndex);
        if (record.LevelLock)
        {
            levels.Change(levelIndex, r => r.LevelLock = false);
        }

        var now = MyDataController.inst!.getNowTime();
        MyDataController.inst!.StampVisit(levels.VisitName(levelIndex), now);
        levels.Change(levelIndex, r =>
        {
            if (r.LevelNoticeNum != 0)
                r.NoCompleteGameTime += r.TemporarilyTime;
            r.TemporarilyTime = 0;
            r.IsEnterGame = true;
            r.EnterGameTime = now;
        });
        var bar = UI_Currency.instance;
        var barShown = bar?.visible ?? false;
        if (bar != null)
        {
            bar.visible = levels.Priced;
        }

        return ShowLevel(levels, levelIndex, () =>
        {
            if (bar != null && UI_PackLevelsForm.Open == null)
            {
                bar.visible = barShown;
            }

            onClosed?.Invoke();
        });
    }

    /// <summary>The level screen on a pack's level (its entry already recorded).</summary>
    internal static UI_MainForm? ShowLevel(PackLevels levels, int index, Action? onClosed)
    {
        var screen = UI_MainForm.CreateInstance();
        if (screen == null)
        {
            return null;
        }

        screen.name = "m_UI_MainForm";
        screen.Init(levels, index);
        screen.Closed = onClosed;
        screen.ShowUI();
        return screen;
    }

    /// <summary>
    /// Imports the pack file at <paramref name="file"/> in the game: a refusal says why in a panel; a pack whose id
    /// is installed asks before replacing it; an imported pack's level list opens.
    /// </summary>
    public static void Import(string file)
    {
        var store = PackStore.Current;
        if (store == null)
        {
            UI_MessagePanel.Tell("无法导入", "这个版本的游戏不能导入关卡包。");
            return;
        }

        PackFile read;
        try
        {
            read = PackReader.ReadZip(file);
        }
        catch (PackException e)
        {
            Debug.LogWarning($"pack {file} refused: {e.Message}");
            UI_MessagePanel.Tell("无法导入", Refusal(file, e));
            return;
        }

        Install(store, read, replace: false);
    }

    /// <summary>What the player reads when a file is refused: why in a word, and the check's own line for whoever made the pack.</summary>
    private static string Refusal(string file, PackException e)
    {
        var why = e.NeedsNewerGame
            ? "这个关卡包需要更新版本的游戏才能打开。"
            : "不是一个完好的关卡包：游戏没有导入它，也没有改动任何东西。";
        return "「" + Path.GetFileName(file) + "」" + why + "\n\n（" + e.Message + "）";
    }

    private static void Install(PackStore store, PackFile read, bool replace)
    {
        InstallResult result;
        try
        {
            result = store.Install(read, replace);
        }
        catch (PackException e)
        {
            Debug.LogWarning($"pack {read.Pack.Id} not installed: {e.Message}");
            UI_MessagePanel.Tell("无法导入", "这个关卡包没有导入。\n\n（" + e.Message + "）");
            return;
        }

        if (result.Status == InstallStatus.AlreadyInstalled)
        {
            var old = result.Previous?.Pack;
            UI_MessagePanel.Ask("替换关卡包？",
                "已经装有关卡包「" + (old?.Title ?? read.Pack.Title) + "」（" + read.Pack.Id + "）。\n要用「" + read.Pack.Title + "」替换它吗？已过的关卡记录会保留。",
                "替换", () => Install(store, read, replace: true));
            return;
        }

        Debug.Log($"pack {result.Pack.Id} imported: {result.Pack.Pack.Title}");
        OpenLevels(result.Pack);
    }

    /// <summary>Starts in level <paramref name="levelIndex"/> of the installed pack <paramref name="id"/>; false (one log line and a panel) when there is none.</summary>
    public static bool StartIn(string id, int levelIndex)
    {
        var pack = PackStore.Current?.Find(id);
        if (pack == null || levelIndex < 0 || levelIndex >= pack.Pack.Levels.Count)
        {
            var why = pack == null ? $"no installed pack has the id \"{id}\"" : $"the pack \"{id}\" has {pack.Pack.Levels.Count} levels";
            Debug.LogError("--level: " + why);
            UI_MessagePanel.Tell("找不到关卡", pack == null ? "没有装入 id 为 " + id + " 的关卡包。" : "关卡包「" + pack.Pack.Title + "」只有 " + Numbers.Decimal(pack.Pack.Levels.Count) + " 关。");
            return false;
        }

        if (!pack.IsOpen(MyDataController.inst!.GetUserLevelData()))
        {
            Debug.LogError($"--level: the pack \"{id}\" opens after level {pack.Pack.OpensAfter} of the first chapter is won");
            OpenList();
            UI_MessagePanel.Tell("还没开启", "「" + pack.Pack.Title + "」在通过第一章第 " + Numbers.Decimal(pack.Pack.OpensAfter) + " 关后开启。");
            return false;
        }

        OpenLevels(pack);
        PlayLevel(pack, levelIndex);
        return true;
    }
}
