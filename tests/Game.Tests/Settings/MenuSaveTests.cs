/*
 * Tests the main menu against real save files in a temporary folder. A test writes the saves it
 * needs, opens the menu in a headless host, clicks buttons by name through scripted input, and
 * then checks the panels, the scene that loads and the files left on disk. The constructor gives
 * the host that folder for both data and preferences, and xUnit makes a new instance for each
 * test, so no saves carry over. The store scene is only a marker object, as the tests need to know
 * just that it was loaded.
 */
using Marblewick.Engine;
using Marblewick.Engine.Platform;
using Marblewick.Game.Tests.Save;
using UI.Elements.Buttons;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Hud;

namespace Marblewick.Game.Tests.Settings;

public sealed class MenuSaveTests : IDisposable
{
    private readonly TempDirectory directory = new();
    private readonly HeadlessHost host = new();
    private readonly ScriptedInput script;
    /// <summary>
    /// Stays null until OpenMenu has run, so Buttons and Click can only be used after it.
    /// </summary>
    private MainMenu menu = null!;

    public MenuSaveTests()
    {
        // Throws on any exception the frame loop reports, so that an error inside a menu script
        // fails the test.
        host.Context.ExceptionHandler = (exception, _) => throw new InvalidOperationException("The frame loop reported an error.", exception);
        host.Context.Application.DataPath = directory.Path;
        host.Context.Application.Preferences = Preferences.InDirectory(directory.Path);
        script = ScriptedInput.Attach(host.Context);
        host.Context.Scenes.Register(1, "Store", _ => new GameObject("StoreMarker"));
    }

    public void Dispose() => directory.Dispose();

    /// <summary>
    /// Makes a new SaveFile on each use, so a check after a click reads the folder as the menu left
    /// it.
    /// </summary>
    private SaveFile Saves => new(directory.Path);

    private static GameData Game(string name, int day, decimal money)
    {
        var data = SaveSamples.NewGame();
        data.StoreName = name;
        data.TotalDays = day;
        data.PlayerMoney = money;
        return data;
    }

    /// <summary>
    /// Write the saves first: which buttons the menu offers depends on what is in the folder when
    /// it opens.
    /// </summary>
    private void OpenMenu()
    {
        host.LoadScene("Menu", _ => menu = MainMenuBuilder.Build(createAudioManager: false));
        host.StepSeconds(1.1f);
    }

    private List<string> Buttons() => menu.GetComponentsInChildren<AnimatedButton>().Select(b => b.Name).ToList();

    private void Click(string name)
    {
        // The menu mixes two button types, so both are searched through their common base,
        // Component. Inactive ones are left out, so a button in a closed panel is never picked.
        // The tap lands on the centre of its rectangle on screen and so goes through the normal
        // input path.
        var button = menu.GetComponentsInChildren<Button>(includeInactive: false).Cast<Component>()
            .Concat(menu.GetComponentsInChildren<AnimatedButton>())
            .First(b => b.Name == name);
        script.Tap(button.GetComponent<RectTransform>()!.ScreenRect.Center);
        host.Step(2);
    }

    private void LoadsTheStore()
    {
        host.StepSeconds(1.5f);
        // Gives the load up to 60 more frames after the first 1.5 s. The limit makes a load that
        // never comes end in the failed assert below and not in an endless loop.
        for (int i = 0; i < 60 && host.Context.Scenes.ActiveScene.Name != "Store"; i++) host.Step();
        Assert.Equal("Store", host.Context.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_first_run_offers_Start_and_no_Continue()
    {
        OpenMenu();
        Assert.Equal(["Start", "Settings", "Quit"], Buttons());
    }

    [Fact]
    public void Continue_shows_the_store_day_and_money_of_the_save_and_starts_it()
    {
        Saves.Save(Game("Corner Cafe", 3, 1250.5m));
        OpenMenu();
        Assert.Equal(["Continue", "New Game", "Settings", "Quit"], Buttons());
        var summary = menu.GetComponentsInChildren<Label>().Single(l => l.Name == "SaveSummary");
        Assert.Equal("Corner Cafe · Day 3 · $1,250.50", summary.Text);
        Click("Continue");
        LoadsTheStore();
        Assert.Equal("Corner Cafe", Saves.Load().Data!.StoreName);
    }

    [Fact]
    public void New_Game_asks_first_and_keeps_the_old_save_aside()
    {
        Saves.Save(Game("Old Cafe", 5, 99m));
        OpenMenu();
        Click("New Game");
        Assert.True(menu.confirmNewGamePanel!.ActiveSelf);
        Click("Cancel");
        Assert.False(menu.confirmNewGamePanel.ActiveSelf);
        // Opening the question and cancelling it must leave the save where it was.
        Assert.Equal("Old Cafe", Saves.Load().Data!.StoreName);

        Click("New Game");
        Click("Yes, New Game");
        Assert.Equal(SaveLoadStatus.NoSave, Saves.Load().Status);
        // Single also proves that exactly one file was set aside, so the cancelled attempt left
        // none behind.
        string kept = directory.Names().Single(n => n.StartsWith("GameData.dat.replaced-", StringComparison.Ordinal));
        Assert.Equal("Old Cafe", Saves.Peek(directory.File(kept))!.StoreName);
        LoadsTheStore();
    }

    [Fact]
    public void Load_Backup_lists_the_backups_and_brings_the_chosen_one_back_keeping_the_current_save()
    {
        // Each save pushes the earlier ones back by one: after four, day 4 is current and backups
        // 1, 2 and 3 hold days 3, 2 and 1.
        for (int day = 1; day <= 4; day++) Saves.Save(Game("Cafe", day, day * 10m));
        OpenMenu();
        Assert.Contains("Load Backup", Buttons());
        Click("Load Backup");
        Assert.True(menu.backupsPanel!.ActiveSelf);
        var rows = menu.backupsPanel.GetComponentsInChildren<Label>().Select(l => l.Text).Where(t => t.StartsWith("Backup", StringComparison.Ordinal)).ToList();
        Assert.Equal(["Backup 1: Cafe · Day 3 · $30.00", "Backup 2: Cafe · Day 2 · $20.00", "Backup 3: Cafe · Day 1 · $10.00"], rows);

        Click("Backup 2");
        LoadsTheStore();
        // Backup 2 held day 2 and is now the current save, while day 4, current until the click,
        // is kept under a replaced name.
        Assert.Equal(2, Saves.Load().Data!.TotalDays);
        string kept = directory.Names().Single(n => n.StartsWith("GameData.dat.replaced-", StringComparison.Ordinal));
        Assert.Equal(4, Saves.Peek(directory.File(kept))!.TotalDays);
    }

    [Fact]
    public void Settings_open_from_the_menu_without_a_Main_Menu_button()
    {
        OpenMenu();
        Click("Settings");
        Assert.True(menu.settingsWindow!.IsOpen);
        // Inactive buttons are searched too, so a Main Menu button that was merely hidden would
        // also fail here.
        Assert.DoesNotContain(menu.settingsWindow.GetComponentsInChildren<Button>(includeInactive: true), b => b.Name == "Main Menu");
        script.Press(Key.Escape);
        host.Step(2);
        Assert.False(menu.settingsWindow.IsOpen);
    }
}
