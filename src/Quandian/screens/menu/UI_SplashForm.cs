namespace Menu;

/// <summary>The splash shown above the menu at start; at its end it removes itself and runs the daily check.</summary>
public partial class UI_SplashForm
{
    public void Init()
    {
        m_SplashTrans.Play(Finish);
    }

    private void Finish()
    {
        RemoveUI();
        UI_MenuForm.inst?.EverydayReward();
    }
}
