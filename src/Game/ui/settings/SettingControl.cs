using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// One row of the settings window: a check box, a slider or a button that steps through the choices, with the
/// value written beside it. A change is stored (and so applied) at once; <see cref="Refresh"/> shows the stored
/// value again, as the window does when it starts and when it opens.
/// </summary>
public sealed class SettingControl : Behaviour
{
    public GameSetting? setting;
    public Toggle? toggle;
    public Slider? slider;
    public Button? choiceButton;
    public Label? valueLabel;

    private bool wired;

    /// <summary>Shows the stored value and, the first time, starts listening to the control.</summary>
    public void Initialize()
    {
        Refresh();
        if (wired || setting is null) return;
        wired = true;
        toggle?.OnValueChanged.AddListener(on => Change(on ? 1f : 0f, click: true));
        slider?.OnValueChanged.AddListener(Change);
        choiceButton?.OnClick.AddListener(() => Change(setting.NextChoice(GameSettings.Get(setting)), click: true));
    }

    public void Refresh()
    {
        if (setting is null) return;
        float value = GameSettings.Get(setting);
        toggle?.SetIsOnWithoutNotify(value > 0f);
        if (slider is not null)
        {
            slider.MinValue = setting.Min;
            slider.MaxValue = setting.Max;
            slider.SetValueWithoutNotify(value);
        }
        if (valueLabel is not null) valueLabel.Text = setting.Describe(value);
    }

    private void Change(float value) => Change(value, click: false);

    private void Change(float value, bool click)
    {
        if (setting is null) return;
        GameSettings.Set(setting, value);
        if (valueLabel is not null) valueLabel.Text = setting.Describe(GameSettings.Get(setting));
        if (click) AudioManager.Instance?.PlaySFX(AudioID.Click);
    }
}
