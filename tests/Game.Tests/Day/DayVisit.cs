using System.Text.Json;
using System.Text.Json.Nodes;
using Marblewick.Engine;
using Marblewick.Game.Tests.StoreFront;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Day;

/// <summary>
/// The game scene on the desktop controls for the day's tests: a new game, or one loaded from a save written
/// first, with the configuration changed as a test needs; a second visit can start on the first one's save.
/// </summary>
internal sealed class DayVisit : IDisposable
{
    /// <summary><paramref name="missions"/>, when given, replace the game's mission chain.</summary>
    public DayVisit(Action<JsonObject>? configure = null, GameData? save = null, DayVisit? saveFrom = null, IReadOnlyList<Mission>? missions = null)
    {
        Game = new GameFixture(config =>
        {
            config["controlMode"] = JsonValue.Create(nameof(ControlMode.PC));
            configure?.Invoke(config);
        });
        if (saveFrom is not null)
            foreach (var file in Directory.GetFiles(saveFrom.Game.DataDirectory, "GameData.dat*"))
                File.Copy(file, Path.Combine(Game.DataDirectory, Path.GetFileName(file)));
        if (save is not null) new SaveFile(Game.DataDirectory).Save(save);
        if (missions is not null) WriteMissions(missions);
        Visit = new StoreFrontVisit(game: Game);
    }

    public GameFixture Game { get; }

    public StoreFrontVisit Visit { get; }

    public HeadlessHost Host => Game.Host;

    public StoreManager Store => StoreManager.Instance!;

    public TimeManager Clock => TimeManager.Instance!;

    public DataManager Data => DataManager.Instance!;

    public UIManager Hud => UIManager.Instance!;

    /// <summary>A new game's save record, as the game writes one, for a test to change before loading it.</summary>
    public static GameData NewSave(int minutes = 480, decimal money = 2000m)
    {
        var data = new GameData();
        data.Initialize("TEST CAFE", money, minutes);
        return data;
    }

    private void WriteMissions(IReadOnlyList<Mission> missions)
    {
        string folder = Path.Combine(Game.Root, "Resources", MissionManager.MissionsFolder);
        foreach (var file in Directory.GetFiles(folder)) File.Delete(file);
        foreach (var mission in missions)
            File.WriteAllText(Path.Combine(folder, $"{mission.missionId}.json"), JsonSerializer.Serialize(new
            {
                mission.missionId,
                goalType = mission.goalType.ToString(),
                mission.targetId,
                mission.goalAmount,
                mission.reward,
            }));
    }

    /// <summary>Taps the centre of a HUD element with the pointer, as a player clicks it.</summary>
    public void Tap(Component element)
    {
        Visit.Input.Tap(element.GetComponent<RectTransform>()!.ScreenRect.Center);
        Host.Step(3);
    }

    public void Press(Key key)
    {
        Visit.Input.Press(key);
        Host.Step(2);
    }

    /// <summary>Ends this visit's game, also when a later visit's game is the current one.</summary>
    public void Dispose()
    {
        Host.Context.MakeCurrent();
        Game.Dispose();
    }
}
