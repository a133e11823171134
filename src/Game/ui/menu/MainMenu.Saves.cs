using Marblewick.Engine;
using Marblewick.Engine.Diagnostics;

namespace Velvetpine.Marblewickroad;

// The menu's saved-game entries: Continue (the save's store, day and money), New Game (asked to confirm when a
// save exists; the old save is kept aside, never deleted), Load Backup (one of the rotating backups becomes
// the save, the current one kept aside) and Settings.
public sealed partial class MainMenu
{
    /// <summary>Says what went wrong with a backup or a new game; the menu stays.</summary>
    public Label? noticeText;

    /// <summary>The "are you sure" panel of New Game, and the list of backups.</summary>
    public GameObject? confirmNewGamePanel;
    public GameObject? backupsPanel;

    public SettingsWindow? settingsWindow;

    /// <summary>The save file of this run, or none when the run has no data directory (headless tools).</summary>
    public SaveFile? saveFile;

    /// <summary>Continues the saved game: the game scene loads it.</summary>
    public void ContinueGame() => StartGame();

    /// <summary>Starts a new game, first asking when there is a game to lose.</summary>
    public void NewGame()
    {
        AudioManager.Instance?.PlaySFX(AudioID.Click);
        if (saveFile?.PeekCurrent() is not null && confirmNewGamePanel is not null)
        {
            confirmNewGamePanel.SetActive(true);
            return;
        }
        StartNewGame();
    }

    /// <summary>The confirmed new game: the old save and its backups are kept aside, then the store loads empty.</summary>
    public void StartNewGame()
    {
        confirmNewGamePanel?.SetActive(false);
        try
        {
            foreach (string kept in saveFile?.SetAsideForNewGame() ?? [])
                Log.Info($"New game: the previous save file is kept at {kept}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tell($"The old save could not be set aside ({e.Message.TrimEnd('.')}); no new game was started.");
            return;
        }
        StartGame();
    }

    public void CancelNewGame()
    {
        confirmNewGamePanel?.SetActive(false);
        AudioManager.Instance?.PlaySFX(AudioID.Click);
    }

    public void ShowBackups(bool show)
    {
        backupsPanel?.SetActive(show);
        AudioManager.Instance?.PlaySFX(AudioID.Click);
    }

    /// <summary>Brings backup <paramref name="n"/> back as the save and starts it.</summary>
    public void LoadBackup(int n)
    {
        if (saveFile is null) return;
        try
        {
            string? keptAt = saveFile.RestoreBackup(n);
            Log.Info(keptAt is null ? $"Backup {n} restored." : $"Backup {n} restored; the save it replaced is kept at {keptAt}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SaveFormatException or ArgumentException)
        {
            Tell($"Backup {n} could not be loaded ({e.Message.TrimEnd('.')}); the save is as it was.");
            return;
        }
        backupsPanel?.SetActive(false);
        StartGame();
    }

    public void OpenSettings() => settingsWindow?.Open();

    protected override void Update()
    {
        // The settings key (or the pad's Start) opens and closes the settings here too.
        if (settingsWindow is null || KeyBindings.Current is not { } bindings || !bindings.WentDown(InputActions.Settings)) return;
        if (settingsWindow.TakesKeysThisFrame) return;
        if (settingsWindow.IsOpen) settingsWindow.Close();
        else settingsWindow.Open();
    }

    private void Tell(string text)
    {
        Log.Warning(text);
        if (noticeText is not null) noticeText.Text = text;
    }
}
