using Quandian;
using Quandian.Toolkit;
using Quandian.Toolkit.UI;
using static Quandian.Numbers;

namespace NewLevelMain;

/// <summary>
/// The bar above every screen: hearts, diamonds, levels passed, the countdown to the next heart, the
/// change animations and the two panels for getting hearts. It also runs the heart clock: one heart every
/// 601 s of running time below 10 hearts, and at start one heart per whole minute away, up to 10.
/// </summary>
public partial class UI_Currency
{
    /// <summary>The one bar.</summary>
    public static UI_Currency? instance { get => GameState.Context.Currency; set => GameState.Context.Currency = value; }

    /// <summary>Minutes left on the countdown to the next heart, 0 to 10.</summary>
    public int minute;

    /// <summary>Seconds left on the countdown, 0 to 59.</summary>
    public int second;

    /// <summary>Sets the bar up; called once at start, before the bar is shown.</summary>
    public void Init()
    {
        instance = this;
        sortingOrder = 99;
        visible = false;
        minute = 10;
        second = 0;
        SetSize(UIRoot.inst.width, UIRoot.inst.height);
        SetLove();
        SetDiamond();
        SetLevelTotalPass();
        OfflineAddLove();
        m_Plus.onClick.Add(PlusLove);
        Timers.inst.Add(1f, 0, ChangeTime);
        Timers.inst.Add(60f, 0, SaveLastTime);
        m_NoLove.m_CloseButton.onClick.Add(CloseNoLove);
        m_NoLove.m_GetSixLoveButton.onClick.Add(WatchForSixLove);
        m_LovePlus.m_CloseButton.onClick.Add(CloseLovePlus);
        m_LovePlus.m_WatchADButton.onClick.Add(WatchForFiveLove);
        m_LovePlus.m_UseDiamondButton.onClick.Add(ExchangeDiamond);
    }

    public void SetLove() => m_Love.text = Decimal(Prefs.Love);

    public void SetDiamond() => m_Diamond.text = Decimal(Prefs.Diamond);

    public void SetLevelTotalPass() => m_Level.text = Decimal(Prefs.LevelTotalPass);

    /// <summary>Plays the change animation with page <paramref name="i"/>; the page returns to 0 at its end.</summary>
    public void AniCommon(int i)
    {
        m_AniText.selectedIndex = i;
        m_LoveChangeAni.Play(AniDone);
    }

    private void AniDone()
    {
        if (!isDisposed)
        {
            m_AniText.selectedIndex = 0;
        }
    }

    public void Plus1Ani() => AniCommon(1);

    public void Minus1Ani() => AniCommon(2);

    public void Plus5Ani() => AniCommon(3);

    /// <summary>Shows <paramref name="num"/> with two digits in the seconds (true) or minutes (false) field.</summary>
    public void AddZeroSetText(bool MinuteOrSecond, int num)
    {
        var text = num >= 10 ? Decimal(num) : "0" + Decimal(num);
        if (MinuteOrSecond)
        {
            m_Second.text = text;
        }
        else
        {
            m_Minute.text = text;
        }
    }

    /// <summary>Stores the present moment as the reference time of heart regeneration.</summary>
    public void setLastTime() => MyDataController.inst!.setLastTime();

    private void SaveLastTime(object? param) => setLastTime();

    private void ChangeTime(object? param)
    {
        if (Prefs.Love >= 10)
        {
            minute = 10;
            second = 0;
            ShowBoth();
        }
        else if (second > 0)
        {
            second--;
            AddZeroSetText(true, second);
        }
        else if (minute >= 1)
        {
            minute--;
            second = 59;
            ShowBoth();
        }
        else
        {
            Prefs.AddLove(1);
            Plus1Ani();
            SetLove();
            minute = 10;
            second = 0;
            ShowBoth();
        }
    }

    private void ShowBoth()
    {
        AddZeroSetText(true, second);
        AddZeroSetText(false, minute);
    }

    /// <summary>
    /// The catch-up for time away: one heart per whole minute since the last save, up to 10. Afterwards
    /// "LastTime" marks how far time away has been settled, so that a restart never credits the same
    /// minutes twice: the credited minutes move it on (the odd seconds still count next time); when the
    /// hearts stood at 10 or reached it, or the clock was set back, it is the present moment.
    /// </summary>
    public void OfflineAddLove()
    {
        if (!Engine.Prefs.HasKey("LastTime"))
        {
            return;
        }

        var data = MyDataController.inst!;
        if (Prefs.Love >= 10)
        {
            data.setLastTime();
            return;
        }

        var now = data.getNowTime();
        var minutesAway = (now - Prefs.LastTime) / 60;

        // A clock set back gives a negative time away: nothing is added or taken.
        if (minutesAway > 0)
        {
            var before = Prefs.Love;
            Prefs.Love = Math.Min(10, Prefs.Saturate(before, minutesAway));
            if (Prefs.Love >= 10)
                Prefs.LastTime = now;
            else
                Prefs.LastTime += minutesAway * 60;
        }
        else if (minutesAway < 0 || now < Prefs.LastTime)
        {
            Prefs.LastTime = now;
        }

        SetLove();
        Debug.Log("hearts: minutes away: " + Decimal(minutesAway));
    }

    /// <summary>Shows (true) or hides (false) the whole bar.</summary>
    public void ShowOrDisappearCurrency(bool decide) => visible = decide;

    /// <summary>The plus button: opens the more-hearts panel, or gives 5 hearts at once in review builds.</summary>
    public void PlusLove()
    {
        if (MyDataController.inst!.isIOSCheck)
        {
            m_n29.visible = false;
            Prefs.AddLove(5);
            SetLove();
            Plus5Ani();
            return;
        }

        m_LovePlusCom.selectedIndex = LovePlusComPages.Show;
    }

    /// <summary>The more-hearts panel's video reward: 5 hearts.</summary>
    public void adPlusLove()
    {
        Prefs.AddLove(5);
        SetLove();
        Plus5Ani();
        m_LovePlusCom.selectedIndex = LovePlusComPages.Hide;
        analyticsController.instance?.AnalyticsEvent("huoquaixinanniu");
    }

    /// <summary>The no-hearts panel's video reward: 6 hearts.</summary>
    public void adNoLove()
    {
        Prefs.AddLove(6);
        SetLove();
        m_NoLoveCom.selectedIndex = NoLoveComPages.Hide;
        analyticsController.instance?.AnalyticsEvent("lingaixin");
    }

    /// <summary>Hides the given text field.</summary>
    public void HideAniText(UITextField text) => text.visible = false;

    private void ExchangeDiamond()
    {
        if (Prefs.Diamond < 1)
        {
            AniCommon(7);
            m_LovePlusCom.selectedIndex = LovePlusComPages.Hide;
            return;
        }

        Prefs.AddLove(2);
        SetLove();
        Prefs.AddDiamond(-1);
        SetDiamond();
        AniCommon(6);
        m_LovePlusCom.selectedIndex = LovePlusComPages.Hide;
        analyticsController.instance?.AnalyticsEvent("zshiduihuanaixin");
    }

    private void CloseNoLove() => m_NoLoveCom.selectedIndex = NoLoveComPages.Hide;

    private void CloseLovePlus() => m_LovePlusCom.selectedIndex = LovePlusComPages.Hide;

    private void WatchForSixLove() => adController.instance?.request_android_video(adNoLove);

    private void WatchForFiveLove() => adController.instance?.request_android_video(adPlusLove);

}
