using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The settings window: the tabs of settings (see the tabs part), and the ways out of the game (to the main
/// menu, or quitting). While it is open the player stands still and the keyboard actions that leave a screen
/// are blocked; closing it gives the player the crosshair back when the player is free to walk, and writes the
/// preferences file.
/// </summary>
public sealed partial class SettingsWindow : Behaviour, IPointerClickHandler
{
    public const int MainMenuSceneIndex = 0;

    private const float SilentDecibels = -80f;
    private static readonly Color BackdropColor = new(0f, 0f, 0f, 0.9f);

    public RectTransform? mainPanel;
    public Slider? bgmSlider;
    public Slider? sfxSlider;
    public AudioMixer? audioMixer;
    public Toggle? interactMessageToggle;

    private bool leaveUnsaved;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>The mixer level for a slider value: 20·log10(v) decibels, or silence at 0 and below.</summary>
    public static float ToDecibels(float volume) => volume <= 0f ? SilentDecibels : 20f * MathF.Log10(volume);

    public void Open()
    {
        GameObject.SetActive(true);
        RefreshControls();
        if (StoreManager.Instance is { } store) store.IsUIBlockingActions = true;
        if (CanPlayerMove) UIManager.Instance?.ToggleCrosshair(false);
        PlayClick();
    }

    public void Close()
    {
        StopWaitingForKey();
        GameObject.SetActive(false);
        GamePreferences.Save();
        if (StoreManager.Instance is { } store) store.IsUIBlockingActions = false;
        if (CanPlayerMove) UIManager.Instance?.ToggleCrosshair(true);
    }

    /// <summary>
    /// Saves, then quits the way closing the window does. When the save cannot be written the game stays open
    /// and says so; pressing Quit again leaves without saving.
    /// </summary>
    public void QuitGame()
    {
        PlayClick();
        if (SavedOrLeavingAnyway("Quit")) GameContext.Current.Application.Quit();
    }

    /// <summary>Saves, then leaves the store for the main menu at the end of the frame; starting again loads the save.</summary>
    public void ReturnToMainMenu()
    {
        PlayClick();
        if (SavedOrLeavingAnyway("Main Menu")) GameContext.Current.Scenes.LoadScene(MainMenuSceneIndex);
    }

    /// <summary>
    /// True when the game was saved, or when the player is asking a second time after a save failed: a day
    /// that could not be written is not thrown away without being told.
    /// </summary>
    private bool SavedOrLeavingAnyway(string button)
    {
        if (leaveUnsaved || DataManager.Instance is not { } data) return true;
        string? failure = null;
        void Failed(string reason) => failure = reason;
        data.OnSaveFailed += Failed;
        try
        {
            data.SaveGameData();
        }
        finally
        {
            data.OnSaveFailed -= Failed;
        }
        if (failure is null) return true;
        leaveUnsaved = true;
        Message.Log(LeaveUnsavedText(failure, button), Message.RefusalColor, SaveNotice.ShowSeconds);
        return false;
    }

    public static string LeaveUnsavedText(string reason, string button) =>
        $"The game could not be saved ({reason}). Press {button} again to leave without saving.";

    /// <summary>A tap that lands outside the main panel closes the window.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (mainPanel is not null && mainPanel.ContainsScreenPoint(eventData.Position)) return;
        Close();
        PlayClick();
    }

    protected override void Start()
    {
        GameObject.SetActive(false);
        if (mainPanel is not null) mainPanel.AnchoredPosition = default;
        if (GetComponent<Image>() is { } backdrop) backdrop.Color = BackdropColor;
        audioMixer ??= AudioSystem.For(GameContext.Current).Mixer;
        KeyBindings.For(GameContext.Current);
        SettingsApplier.ApplyAll();
        GameSettings.Changed += SettingsApplier.Apply;
        StartTabs();
    }

    protected override void OnDestroy() => GameSettings.Changed -= SettingsApplier.Apply;

    private static bool CanPlayerMove => UIManager.Instance?.CanPlayerMove ?? true;

    private static void PlayClick() => AudioManager.Instance?.PlaySFX(AudioID.Click);
}
