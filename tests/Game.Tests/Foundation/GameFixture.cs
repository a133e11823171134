using System.Text.Json.Nodes;
using Marblewick.Engine;
using Marblewick.Engine.Assets;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests;

/// <summary>
/// A headless game with its own data directory and its own copy of the game's resources, whose configuration a
/// test may change; nothing of it is shared with another game.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public GameFixture(Action<JsonObject>? configure = null)
    {
        Root = Directory.CreateTempSubdirectory("marblewick-game-").FullName;
        DataDirectory = Directory.CreateDirectory(Path.Combine(Root, "data")).FullName;
        string resources = Path.Combine(Root, "Resources");
        CopyDirectory(Path.Combine(AppContext.BaseDirectory, "Resources"), resources);
        if (configure is not null)
        {
            string configPath = Path.Combine(resources, "GameConfig.json");
            var config = JsonNode.Parse(File.ReadAllText(configPath), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsObject();
            configure(config);
            File.WriteAllText(configPath, config.ToJsonString());
        }
        Host = new HeadlessHost();
        Host.Context.Services.Set(new DataAssets(resources));
        Host.Context.Application.DataPath = DataDirectory;
    }

    public string Root { get; }

    public string DataDirectory { get; }

    public HeadlessHost Host { get; }

    public List<string> AnalyticsEvents { get; } = new();

    /// <summary>
    /// Wakes a data manager, as the game scene does, and returns it loaded; it saves in the fixture's data
    /// directory unless told another, through <paramref name="saveFile"/> when one is given.
    /// </summary>
    public DataManager StartDataManager(string? saveDirectory = null, SaveFile? saveFile = null)
    {
        Host.Context.MakeCurrent();
        var manager = new DataManager { SaveDirectory = saveDirectory ?? DataDirectory, PublisherSdk = new RecordingSdk(AnalyticsEvents), SaveFile = saveFile };
        new GameObject("DataManager").AddComponent(manager);
        return manager;
    }

    /// <summary>Ends the scene's data manager the way closing the game does (saving), then forgets it.</summary>
    public void QuitAndUnload(DataManager manager)
    {
        Host.Quit();
        EngineObject.DestroyImmediate(manager.GameObject);
    }

    public void Dispose()
    {
        foreach (var root in Host.Context.Scenes.ActiveScene.GetRootGameObjects().ToArray()) EngineObject.DestroyImmediate(root);
        foreach (var root in Host.Context.Scenes.PersistentScene.GetRootGameObjects().ToArray()) EngineObject.DestroyImmediate(root);
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }

    private static void CopyDirectory(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyDirectory(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    private sealed class RecordingSdk(List<string> events) : IPublisherSdk
    {
        public void Initialize() => events.Add("initialized");

        public void ProgressionEvent(string status, string name, IReadOnlyDictionary<string, string> parameters) => events.Add($"{status} {name}");
    }
}
