using System.Numerics;
using Quandian;
using Quandian.Toolkit.UI;

namespace NewLevelMain;

// Keys on the level screen: the arrows move the ring over the picture and put it down there (the way a
// tap on that point would), Shift for a fine step; Enter submits (a shown focus ring on a button takes
// Enter first; moving the ring hides it). The first arrow puts the ring in the
// middle of the picture. Nothing moves while a panel covers the picture.
public partial class UI_MainForm : IKeyTarget, IPanelHost
{
    /// <summary>
    /// The open panel and what Enter presses in it: the notice's go-on, the win panel's next level, the lose
    /// panel's close (try again), on the hint and answer panels the offer (hearts before a diamond, the free
    /// video before a diamond) and, once the hint or answer shows, its close; the first level's welcome card
    /// and its got-it.
    /// </summary>
    public FocusScope? OpenPanel()
    {
        if (m_WinCom.selectedIndex == WinComPages.Show)
        {
            return new FocusScope(m_Win, m_Win.m_NextLevelButton);
        }

        if (m_PromptCom.selectedIndex == PromptComPages.Show)
        {
            return new FocusScope(m_Prompt, m_Prompt.m_TipCtr.selectedIndex == UI_Tip.TipCtrPages.Shown
                ? m_Prompt.m_CloseButton
                : KeyboardPlay.Reachable(m_Prompt.m_UseLoveButton, m_Prompt.m_UseDiamondButton1));
        }

        if (m_AnswerCom.selectedIndex == AnswerComPages.Show)
        {
            return new FocusScope(m_Answer, m_Answer.m_AnswerCtr.selectedIndex == UI_Answer.AnswerCtrPages.Shown
                ? m_Answer.m_CloseButton
                : KeyboardPlay.Reachable(m_Answer.m_WatchADButton, m_Answer.m_AnswerButtonZell, m_Answer.m_UseDiamondButton2));
        }

        if (m_LoseCom.selectedIndex == LoseComPages.Show)
        {
            return new FocusScope(m_Lose, m_Lose.m_CloseButton);
        }

        if (m_NoticeCom.selectedIndex == NoticeComPages.Show)
        {
            return new FocusScope(m_Notice, m_Notice.m_GoOnButtton);
        }

        // The first level's welcome card and its got-it; the teaching after it points at the picture and
        // the buttons, and leaves them all in play.
        if (m_TeachCtr.selectedIndex == TeachCtrPages.Show && KeyboardFocus.CanReach(m_Teach.m_Close))
        {
            return new FocusScope(m_Teach, m_Teach.m_Close);
        }

        return null;
    }

    /// <summary>One arrow press moves the ring this far (picture units).</summary>
    public const float RingStep = 24f;

    /// <summary>One arrow press with Shift held moves the ring this far.</summary>
    public const float RingFineStep = 4f;

    public bool OnKey(string key, bool shift)
    {
        var step = shift ? RingFineStep : RingStep;
        Vector2? move = key switch
        {
            "Left" => new Vector2(-step, 0),
            "Right" => new Vector2(step, 0),
            "Up" => new Vector2(0, -step),
            "Down" => new Vector2(0, step),
            _ => null,
        };
        if (move is { } delta)
        {
            MoveRing(delta);
            return true;
        }

        if (key == "Enter")
        {
            KeyboardPlay.Press(m_Main.m_Submit);
            return true;
        }

        return false;
    }

    /// <summary>Where the keyboard puts the ring next, in the picture's own coordinates, kept on the picture.</summary>
    public Vector2 NextRingPoint(Vector2 delta)
    {
        var picture = LevelLoader;
        var min = new Vector2(picture.x, picture.y);
        var max = min + new Vector2(Math.Max(0, picture.width - 1), Math.Max(0, picture.height - 1));
        var from = CircleCom.visible ? new Vector2(CircleCom.x, CircleCom.y) : min + new Vector2(picture.width, picture.height) / 2;
        var to = CircleCom.visible ? from + delta : from;
        return Vector2.Clamp(to, min, max);
    }

    private void MoveRing(Vector2 delta)
    {
        if (!IsGameing())
        {
            return;
        }

        var point = m_Main.m_Level.LocalToGlobal(NextRingPoint(delta));
        for (var hit = Stage.inst.HitTest(point); hit != null; hit = hit.parent)
        {
            if (ReferenceEquals(hit, LevelLoader))
            {
                // The player now works the picture: the button ring goes, so that Enter submits.
                Stage.inst.focus.Hide();
                Stage.inst.TapAt(point);
                return;
            }
        }
    }
}
