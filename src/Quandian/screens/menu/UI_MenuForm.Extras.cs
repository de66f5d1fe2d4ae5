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
        m_MenuCtrl.selectedIndex = 1;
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

    /// <summary>The daily check run when the splash ends: first-start animation, then +2 hearts and +2 diamonds on a new day.</summary>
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
            if (last.Date != today)
            {
                Debug.Log("LastDayInGame");
                Prefs.Love += 2;
                Prefs.Diamond += 2;
                UI_Currency.instance?.SetLove();
                UI_Currency.instance?.SetDiamond();
                PlayDailyAnimation();
            }
        }

        data.SetLastDayInGame(today);
    }

    private void PlayDailyAnimation()
    {
        m_Main.m_EverydayRewardCom.selectedIndex = 1;
        m_Main.m_EverydyRewardAni.Play(DailyAnimationDone);
    }

    private void DailyAnimationDone() => m_Main.m_EverydayRewardCom.selectedIndex = 0;

    private void OnGift()
    {
        Prefs.Love += 10;
        Prefs.Diamond += 3;
        UI_Currency.instance?.SetLove();
        UI_Currency.instance?.SetDiamond();
        m_Main.m_FoolZellAniCtr.selectedIndex = 1;
        m_Main.m_FoolZellAni.Play(GiftAnimationDone);
        MyDataController.inst!.SetZellGift(1);
        m_Main.m_BtnGift.visible = false;
        Click();
    }

    private void GiftAnimationDone() => m_Main.m_FoolZellAniCtr.selectedIndex = 0;
}
