using NewLevelMain;
using Quandian;
using Quandian.Toolkit;

namespace Menu;

// Settings switches, the daily reward and the portal gift.
public partial class UI_MenuForm
{
    /// <summary>Wires the music and effects switches of the settings panel.</summary>
    public void MusicControler()
    {
        m_Setting.m_BtnBGMSwitch.onClick.Add(ToggleMusic);
        m_Setting.m_BtnSoundSwitch.onClick.Add(ToggleEffects);
    }

    private void OpenSetting()
    {
        if (!BtnBGMSwitch)
        {
            m_Setting.m_BtnBGMSwitch.selected = true;
        }

        if (!BtnSoundSwitch)
        {
            m_Setting.m_BtnSoundSwitch.selected = true;
        }

        Click();
        m_MenuCtrl.selectedIndex = MenuCtrlPages.Setting;
    }

    private void ToggleMusic()
    {
        if (BtnBGMSwitch)
        {
            BtnBGMSwitch = false;
            soundController.instance?.bgmSound?.Pause();
        }
        else
        {
            BtnBGMSwitch = true;
            soundController.instance?.PlayBGM();
        }
    }

    private void ToggleEffects()
    {
        BtnSoundSwitch = !BtnSoundSwitch;
        if (soundController.instance != null)
        {
            soundController.instance.soundIsOn = BtnSoundSwitch;
        }
    }

    /// <summary>
    /// The daily check run when the splash ends: first-start animation, then +2 hearts and +2 diamonds on
    /// a day after the stored one. A day before it pays nothing and leaves the stored day as it is.
    /// </summary>
    public void EverydayReward()
    {
        var data = MyDataController.inst!;
        if (data.GetIsFirstLogIn() == 0)
        {
            PlayDailyAnimation();
            data.SetIsFirstLogIn(1);
        }

        var today = Engine.Clock.Now.Date;
        if (Engine.Prefs.HasKey("LastDayInGame"))
        {
            var last = data.GetLastDayInGame();
            if (last.Date > today)
            {
                // The clock was set back: no reward, and the later day stays stored, so that switching
                // the date back and forth pays nothing.
                Debug.Log($"Daily reward: today {today:yyyy-MM-dd} is before the last reward day {last:yyyy-MM-dd}; nothing is paid.");
                return;
            }

            Debug.Log($"Daily reward: last day {last:yyyy-MM-dd}, today {today:yyyy-MM-dd}{(last.Date < today ? ": 2 hearts and 2 diamonds" : "")}.");
            if (last.Date < today)
            {
                Debug.Log("LastDayInGame: a new day, the daily reward is paid");
                Prefs.AddLove(2);
                Prefs.AddDiamond(2);
                UI_Currency.instance?.SetLove();
                UI_Currency.instance?.SetDiamond();
                PlayDailyAnimation();
            }
        }

        data.SetLastDayInGame(today);
    }

    private void PlayDailyAnimation()
    {
        m_Main.m_EverydayRewardCom.selectedIndex = UI_Main.EverydayRewardComPages.On;
        m_Main.m_EverydyRewardAni.Play(DailyAnimationDone);
    }

    private void DailyAnimationDone() => m_Main.m_EverydayRewardCom.selectedIndex = UI_Main.EverydayRewardComPages.Off;

    private void OnGift()
    {
        Prefs.AddLove(10);
        Prefs.AddDiamond(3);
        UI_Currency.instance?.SetLove();
        UI_Currency.instance?.SetDiamond();
        m_Main.m_FoolZellAniCtr.selectedIndex = UI_Main.FoolZellAniCtrPages.On;
        m_Main.m_FoolZellAni.Play(GiftAnimationDone);
        MyDataController.inst!.SetZellGift(1);
        m_Main.m_BtnGift.visible = false;
        Click();
    }

    private void GiftAnimationDone() => m_Main.m_FoolZellAniCtr.selectedIndex = UI_Main.FoolZellAniCtrPages.Off;
}
