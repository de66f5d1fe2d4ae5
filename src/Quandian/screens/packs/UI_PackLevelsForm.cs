using NewLevelMain;
using Quandian;
using Quandian.Toolkit;
using Quandian.Toolkit.UI;
using static Quandian.Numbers;

namespace Packs;

/// <summary>
/// A pack's levels, in the look of the first chapter's level list: a card a level, locked, open or won; the
/// first tap selects a level (and shows its best time), the second enters it. A player's pack costs nothing to
/// enter; a built-in chapter takes a heart on a level's first entry, as the first chapter does.
/// </summary>
public partial class UI_PackLevelsForm : IEscapeTarget
{
    /// <summary>The pack's levels and progress.</summary>
    public PackLevels Levels = null!;

    /// <summary>One button a level, in level order.</summary>
    public readonly List<UI_PackLevelButton> Buttons = new();

    private UI_PackLevelButton? _selected;
    private bool _barShown;

    /// <summary>The level list on the root, if one is open.</summary>
    public static UI_PackLevelsForm? Open => UIRoot.inst.Children.OfType<UI_PackLevelsForm>().LastOrDefault(f => !f.isDisposed);

    /// <summary>Buttons made with the list (the rows that show first); the rest follow, a few a frame.</summary>
    public const int ButtonsAtOnce = 12;

    private const int ButtonsPerFrame = 8;

    public void Init(PackLevels levels)
    {
        Levels = levels;
        m_Title.text = levels.Pack.Pack.Title;
        m_BtnBack.onClick.Add(Close);
        var records = levels.Progress.Read();
        while (Buttons.Count < Math.Min(ButtonsAtOnce, levels.Count))
        {
            AddButton(records);
        }

        // A long pack's other buttons come over the next frames, so that no frame makes a hundred of them.
        if (Buttons.Count < levels.Count)
        {
            Routine.Start(async () =>
            {
                while (!isDisposed && Buttons.Count < Levels.Count)
                {
                    await Routine.WaitMs(1);
                    for (var n = 0; n < ButtonsPerFrame && !isDisposed && Buttons.Count < Levels.Count; n++)
                    {
                        AddButton(records);
                    }
                }
            }, this);
        }

        // a chapter is played with hearts, and shows them; a player's pack has no currency
        if (UI_Currency.instance is { } bar)
        {
            _barShown = bar.visible;
            bar.visible = levels.Priced;
        }

        Refresh();
    }

    private void AddButton(UserOneLevelData[] records)
    {
        var button = UI_PackLevelButton.CreateInstance();
        if (button == null)
        {
            return;
        }

        var index = Buttons.Count;
        button.m_num.text = Decimal(index + 1);
        button.changeStateOnClick = false;
        button.onClick.Add(() => Click(index));
        Show(button, records[index]);
        m_List.AddChild(button);
        Buttons.Add(button);
    }

    private static void Show(UI_PackLevelButton button, UserOneLevelData record)
    {
        button.m_StatusCom.selectedIndex = record.LevelLock ? UI_PackLevelButton.StatusComPages.Locked
            : record.IsWin ? UI_PackLevelButton.StatusComPages.Won : UI_PackLevelButton.StatusComPages.Unlocked;
        button.m_Lock.visible = record.LevelLock;
    }

    /// <summary>The buttons' looks from the progress as stored now.</summary>
    public void Refresh()
    {
        var records = Levels.Progress.Read();
        for (var i = 0; i < Buttons.Count; i++)
        {
            Show(Buttons[i], records[i]);
        }

        m_Count.text = Decimal(records.Count(r => r.IsWin)) + " / " + Decimal(Levels.Count);
        if (UI_Currency.instance is { } bar && !isDisposed)
        {
            bar.visible = Levels.Priced;
        }
    }

    private void Click(int index)
    {
        soundController.instance?.PlayingSound("Click");
        var button = Buttons[index];
        var record = Levels.Record(index);
        if (record.LevelLock)
        {
            return;
        }

        if (!ReferenceEquals(_selected, button))
        {
            if (_selected != null)
            {
                _selected.selected = false;
            }

            button.selected = true;
            _selected = button;
            ShowTime(record);
            return;
        }

        Enter(index);
    }

    private void ShowTime(UserOneLevelData record)
    {
        m_UsedTime.visible = record.IsWin;
        m_NewRecord.visible = record.IsWin && record.NewRecord;
        if (record.IsWin)
        {
            m_UsedTime.text = record.WinMinute < 1
                ? "用时：" + Decimal(record.WinSecond) + "秒"
                : "用时：" + Decimal(record.WinMinute) + "分" + Decimal(record.WinSecond) + "秒";
        }
    }

    /// <summary>Opens level <paramref name="index"/> in the level screen (on a chapter, a first entry needs a heart).</summary>
    public void Enter(int index)
    {
        if (!Levels.Enter(index))
        {
            if (UI_Currency.instance is { } bar)
            {
                bar.m_NoLoveCom.selectedIndex = UI_Currency.NoLoveComPages.Show;
            }

            return;
        }

        if (_selected != null)
        {
            _selected.selected = false;
            _selected = null;
        }

        m_UsedTime.visible = false;
        m_NewRecord.visible = false;
        PackPlay.ShowLevel(Levels, index, Refresh);
    }

    private void Close()
    {
        soundController.instance?.PlayingSound("Click");
        if (UI_Currency.instance is { } bar)
        {
            bar.visible = _barShown;
        }

        RemoveUI();
        UI_PackListForm.Open?.Refresh();
    }

    public bool OnEscape()
    {
        EscapeKey.Click(m_BtnBack);
        return true;
    }
}
