using System.Globalization;
using Menu;
using Quandian;
using Quandian.Toolkit;
using Quandian.Toolkit.UI;

namespace NewLevelMain;

/// <summary>
/// The level-play screen: the picture with its ring marker, the step text, submit, hint, answer and back,
/// and the notice, hint, answer, failure and win panels. One screen is made for every entry into a level.
/// </summary>
public partial class UI_MainForm
{
    /// <summary>Horizontal distance between the correct area and the ring at the last test.</summary>
    public float AbsX;

    /// <summary>Vertical distance between the correct area and the ring at the last test.</summary>
    public float AbsY;

    /// <summary>The level content, loaded when the screen object is made.</summary>
    public LevelDataManager levelData;

    /// <summary>Content of the level being played.</summary>
    public LevelData thisLevelData = null!;

    /// <summary>Which ending follows the level's last step (0 reward look, 1 punishment look).</summary>
    public static int End { get => GameState.Context.MainEnd; set => GameState.Context.MainEnd = value; }

    /// <summary>The ring's last placement lies inside the correct area.</summary>
    public bool isIn;

    public UILoader LevelLoader = null!;
    public UIComponent CircleCom = null!;
    public UILoader CorrectArea = null!;
    public float CorrectAreaWidth;
    public float CorrectAreaHeight;
    public UITextField LevelText = null!;
    public TypingEffect? typingEffect;

    /// <summary>Index of the current step; equals the number of steps solved.</summary>
    public int Notice;

    /// <summary>The screen last set up.</summary>
    public static UI_MainForm? inst { get => GameState.Context.MainForm; set => GameState.Context.MainForm = value; }

    /// <summary>Per step: the answer was bought while this screen is open.</summary>
    public bool[] AnswerTemp = Array.Empty<bool>();

    /// <summary>Per step: the hint was bought while this screen is open.</summary>
    public bool[] TipTemp = Array.Empty<bool>();

    public UI_MainForm()
    {
        levelData = LevelDataManager.Shared();
    }

    /// <summary>Where the level played comes from and its progress goes: the first chapter or a pack.</summary>
    public LevelSource Source { get; private set; } = LevelSource.FirstChapter;

    /// <summary>Runs once when the screen goes (back, or the win panel's way out), after it is taken off the root.</summary>
    public Action? Closed;

    /// <summary>The index of the level played in <see cref="Source"/>.</summary>
    private int levelNum;

    /// <summary>The first step of the first chapter's first level, which teaches the ring.</summary>
    private bool Teaching => Source.IsFirstChapter && levelNum == 0 && Notice == 0;

    /// <summary>The first chapter's analytics events; a pack's play sends none.</summary>
    private void Event(string name)
    {
        if (Source.IsFirstChapter)
        {
            analyticsController.instance?.AnalyticsEvent(name);
        }
    }


    /// <summary>Sets the screen up for <see cref="UI_MenuForm.levelNum"/> of the first chapter.</summary>
    public void Init() => Init(LevelSource.FirstChapter, UI_MenuForm.levelNum);

    /// <summary>Sets the screen up for level <paramref name="index"/> of <paramref name="source"/>.</summary>
    public void Init(LevelSource source, int index)
    {
        inst = this;
        Source = source;
        levelNum = index;
        thisLevelData = source.Level(index);
        LevelLoader = m_Main.m_Level.m_LevelLoader;
        CircleCom = m_Main.m_Level.m_Circle;
        CorrectArea = m_Main.m_Level.m_CorrectArea;
        LevelText = m_Main.m_LevelText.m_Text;
        End = thisLevelData.End;

        // A record that stands past its last step (the game closed on the last notice) resumes on that
        // notice, whose go-on button then completes the level; nothing past the last step is read.
        var stepCount = thisLevelData.NoticeNum;
        var record = Source.Record(levelNum);
        Notice = Math.Clamp(record.LevelNoticeNum, 0, stepCount);
        var resumeOnLastNotice = Notice == stepCount;

        AnswerTemp = new bool[stepCount];
        TipTemp = new bool[stepCount];
        LevelLoader.url = Source.PictureUrl(levelNum);

        var shownStep = resumeOnLastNotice ? stepCount - 1 : Notice;
        SetCorrectAreaPosition(thisLevelData.Step(shownStep));
        LevelText.text = thisLevelData.Step(shownStep).Text;
        TextAni();
        // every text the level can show, its glyphs made a little each frame from now on
        for (var s = 0; s < stepCount; s++)
        {
            var step = thisLevelData.Step(s);
            LevelText.PrepareGlyphs(step.Text);
            m_Notice.m_LevelText.m_Text.PrepareGlyphs(step.Notice);
            m_Prompt.m_TipText.PrepareGlyphs(step.Tip);
            m_Answer.m_AnswerText.PrepareGlyphs(step.Answer);
        }
        LevelOneTeach();
        m_Answer.m_FoolZellChange.selectedIndex = MyDataController.inst.isZell ? UI_Answer.FoolZellChangePages.Forum : UI_Answer.FoolZellChangePages.None;
        CircleCom.visible = false;

        LevelLoader.onClick.Add(PlaceRing);
        m_Main.m_Back.onClick.Add(OnBack);
        m_Main.m_LevelText.onClick.Add(OnTextTap);
        m_Main.m_LevelText.focusable = true;
        m_Main.m_Submit.onClick.Add(Decision);
        m_Main.m_Prompt.onClick.Add(OpenTipPanel);
        m_Main.m_Answer.onClick.Add(OpenAnswerPanel);

        m_Prompt.m_CloseButton.onClick.Add(CloseTipPanel);
        m_Answer.m_CloseButton.onClick.Add(CloseAnswerPanel);
        m_Answer.m_AnswerButtonZell.onClick.Add(OpenForum);
        LoseCloseButton();
        m_Prompt.m_UseLoveButton.onClick.Add(BuyTipWithLove);
        m_Prompt.m_UseDiamondButton1.onClick.Add(BuyTipWithDiamond);
        m_Answer.m_WatchADButton.onClick.Add(BuyAnswerWithVideo);
        m_Answer.m_UseDiamondButton2.onClick.Add(BuyAnswerWithDiamond);

        if (resumeOnLastNotice)
        {
            ShowNotice();
        }
    }

    private void PlaceRing()
    {
        if (!CircleCom.visible)
        {
            CircleCom.visible = true;
        }

        var local = m_Main.m_Level.GlobalToLocal(Stage.inst.touchPosition);
        CircleCom.SetXY(local.X, local.Y);
        m_Main.m_Level.m_Circle.m_n4.fillAmount = 0;
        AmountUpdate();
        IsIn();
        soundController.instance?.PlayingSound("pen");
    }

    /// <summary>Starts the ring's fill animation: 21 fill values, one per 1 ms wait.</summary>
    public void AmountUpdate()
    {
        var fill = m_Main.m_Level.m_Circle.m_n4;
        Routine.Start(async () =>
        {
            fill.fillAmount = 0;
            var counter = 0;
            do
            {
                if (isDisposed || fill.isDisposed)
                {
                    return;
                }

                fill.fillAmount = counter * 0.01f;
                counter += 5;
                await Routine.WaitMs(1);
            }
            while (counter <= 100);
        }, this);
    }

    /// <summary>Places and sizes the correct area for a step.</summary>
    public void SetCorrectAreaPosition(GameData gameData)
    {
        var x = ParseNumber(gameData.PosX);
        var y = ParseNumber(gameData.PosY);
        var w = ParseNumber(gameData.Width);
        var h = ParseNumber(gameData.Height);
        CorrectArea.SetXY(x, y);
        CorrectArea.SetSize(w, h);
        CorrectAreaWidth = w;
        CorrectAreaHeight = h;
    }

    private static float ParseNumber(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0f;

    /// <summary>Tests the ring's current position against the correct area and sets <see cref="isIn"/>.</summary>
    public void IsIn()
    {
        var teaching = Teaching;
        if (TestArea(CorrectArea.x, CorrectArea.y, CorrectAreaWidth, CorrectAreaHeight))
        {
            isIn = true;
            Debug.Log("isIn = true");
            if (teaching)
            {
                m_TeachCtr.selectedIndex = TeachCtrPages.Hide;
                m_Teach.m_TeachLevelOne.selectedIndex = UI_Teach.TeachLevelOnePages.Welcome;
                m_Main.m_teachlevelone.selectedIndex = UI_Main.TeachlevelonePages.Submit;
            }

            return;
        }

        // A step may be right in its own area and in more places of the picture (the content's extra areas); the
        // authored area stays in place, so it keeps counting after a miss.
        foreach (var (x, y, w, h) in Source.ExtraAreas(levelNum, Notice))
        {
            if (TestArea(x, y, w, h))
            {
                isIn = true;
                return;
            }
        }

        isIn = false;
        Debug.Log("isIn = false");
        if (teaching)
        {
            m_TeachCtr.selectedIndex = TeachCtrPages.Show;
            m_Teach.m_TeachLevelOne.selectedIndex = UI_Teach.TeachLevelOnePages.Ring;
            m_Main.m_teachlevelone.selectedIndex = UI_Main.TeachlevelonePages.Off;
        }
    }

    private bool TestArea(float x, float y, float width, float height)
    {
        AbsX = Math.Abs(x - CircleCom.x);
        AbsY = Math.Abs(y - CircleCom.y);
        return AbsX < width * 0.5f && AbsY < height * 0.5f;
    }

    /// <summary>The submit button's handler.</summary>
    public void Decision()
    {
        if (!CircleCom.visible)
        {
            var prompt = UI_TipForm.CreateInstance();
            if (prompt == null)
            {
                return;
            }

            prompt.ShowUI();
            prompt.m_t1.Play(prompt.RemoveUI);
            return;
        }

        var record = Source.Record(levelNum);
        if (record.IsWin || !Source.Priced)
        {
            LevelDecision(0);
        }
        else if (Prefs.Love >= 2)
        {
            LevelDecision(-2);
        }
        else
        {
            UI_Currency.instance!.m_NoLoveCom.selectedIndex = UI_Currency.NoLoveComPages.Show;
        }
    }

    /// <summary>Judges the placement; <paramref name="minusLove"/> is the heart change of a wrong one.</summary>
    public void LevelDecision(int minusLove)
    {
        if (isIn)
        {
            if (Teaching)
            {
                m_Main.m_teachlevelone.selectedIndex = UI_Main.TeachlevelonePages.Off;
            }

            Event("d" + levelNum.ToString(CultureInfo.InvariantCulture) + "gd" + (Notice + 1).ToString(CultureInfo.InvariantCulture) + "xjcg");
            Notice++;
            Source.StepSolved(levelNum, Notice);
            ShowNotice();
            CircleCom.visible = false;
            if (Notice < thisLevelData.NoticeNum)
            {
                SetCorrectAreaPosition(thisLevelData.Step(Notice));
            }

            isIn = false;
        }
        else
        {
            var record = Source.Record(levelNum);
            if (Source.Priced && !record.IsWin)
            {
                Prefs.AddLove(minusLove);
                UI_Currency.instance?.SetLove();
                m_Lose.m_Minus2Ctr.selectedIndex = UI_Lose.Minus2CtrPages.Lost2;
            }
            else
            {
                m_Lose.m_Minus2Ctr.selectedIndex = UI_Lose.Minus2CtrPages.Free;
            }

            Lose();
            m_LoseCom.selectedIndex = LoseComPages.Show;
        }

        soundController.instance?.PlayingSound("Click");
    }

    /// <summary>True while no panel of the screen and no no-hearts panel of the bar is open.</summary>
    public bool IsGameing()
    {
        var noLove = UI_Currency.instance?.m_NoLoveCom.selectedIndex == UI_Currency.NoLoveComPages.Show;
        return m_WinCom.selectedIndex != WinComPages.Show && m_LoseCom.selectedIndex != LoseComPages.Show && m_NoticeCom.selectedIndex != NoticeComPages.Show
            && m_PromptCom.selectedIndex != PromptComPages.Show && !noLove;
    }

    /// <summary>Types the step text out, one character every 0.05 s.</summary>
    public void TextAni()
    {
        typingEffect = new TypingEffect(LevelText);
        typingEffect.Start();
        typingEffect.PrintAll(0.05f);
    }

    /// <summary>Cancels the typing effect: the rest of the text shows at once.</summary>
    public void CanelTE()
    {
        typingEffect?.Cancel();
    }

    private void OnTextTap()
    {
        typingEffect?.PrintAll(0);
        if (Teaching)
        {
            m_Teach.m_TeachLevelOne.selectedIndex = UI_Teach.TeachLevelOnePages.Ring;
        }
    }

    private void OnBack()
    {
        Event("Djguanka");
        CanelTE();
        RemoveUI();
        soundController.instance?.PlayingSound("Click");
        Leave();
    }

    /// <summary>Sets up the teaching overlay of the first step of the first level.</summary>
    public void LevelOneTeach()
    {
        if (Teaching)
        {
            m_TeachCtr.selectedIndex = TeachCtrPages.Show;
        }

        m_Teach.m_Close.onClick.Add(CloseTeach);
        m_Teach.m_Close.focusable = true;   // a picture that serves as a button: the keyboard reaches it too
    }

    private void CloseTeach()
    {
        if (Teaching)
        {
            m_Teach.m_TeachLevelOne.selectedIndex = UI_Teach.TeachLevelOnePages.Read;
        }
    }

    /// <summary>Runs <see cref="Closed"/> once, after the screen has gone.</summary>
    private void Leave()
    {
        var closed = Closed;
        Closed = null;
        closed?.Invoke();
    }
}
