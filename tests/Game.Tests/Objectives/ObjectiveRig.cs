using System.Text.Json.Nodes;
using Marblewick.Engine;
using Objectives.Entities;
using Objectives.Saves;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Marblewick.Game.Tests.Objectives;

/// <summary>
/// The game scene with a linear objective list of the test's choosing (the game's own objectives by name, plus any
/// objective assets the test writes), optionally from a save the test writes first.
/// </summary>
public sealed class ObjectiveRig : IDisposable
{
    private readonly GameFixture game;

    public ObjectiveRig(string[]? linear = null, IReadOnlyDictionary<string, string>? assets = null, Action<GameData>? save = null, bool mobile = false)
    {
        game = new GameFixture(config =>
        {
            if (linear is not null) config["linearObjectives"] = new JsonArray(linear.Select(n => (JsonNode)n).ToArray());
            if (mobile) config["controlMode"] = "Mobile";
        });
        if (assets is not null)
            foreach (var (name, json) in assets)
                File.WriteAllText(Path.Combine(game.Root, "Resources", ObjectiveManager.ObjectivesFolder, name + ".json"), json);
        var context = game.Host.Context;
        Input = ScriptedInput.Attach(context);
        GameTemplates.RegisterModels(context.Templates);
        GameSetup.RegisterScenes(context);
        if (save is not null) WriteSave(save);
        Load();
    }

    public HeadlessHost Host => game.Host;
    public ScriptedInput Input { get; }
    public string DataDirectory => game.DataDirectory;
    public ObjectiveManager Manager => ObjectiveManager.I!;
    public GameData Data => DataManager.Instance!.Data;

    /// <summary>The linear objective running now.</summary>
    public ObjectiveEntity? Current => Manager.CurrentLinear;

    public ObjectivePanel Panel => SceneQueries.FindObjectOfType<ObjectivePanel>(includeInactive: true)!;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Lets the half second between two linear objectives pass.</summary>
    public void NextObjective() => Host.StepSeconds(ObjectiveManager.NextObjectiveDelay + 0.1f);

    public ObjectiveSaveData? Saved(string key) => Data.Objectives?.Objectives?.Find(o => o?.Key == key);

    /// <summary>Saves as quitting does and starts the game scene again from the save.</summary>
    public void SaveAndReload()
    {
        DataManager.Instance!.SaveGameData();
        Load();
    }

    /// <summary>The analytics lines written so far: status, mission number and name.</summary>
    public string[] Analytics()
    {
        string path = Path.Combine(DataDirectory, "analytics.log");
        if (!File.Exists(path)) return [];
        return File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => string.Join(' ', l.Split('\t').Skip(1))).ToArray();
    }

    public static string Tutorial(string key, string type, bool activateOnReady = true, bool setReadyManually = false) =>
        $$"""{ "kind": "Tutorial", "key": "{{key}}", "activateOnReady": {{Bool(activateOnReady)}}, "setReadyManually": {{Bool(setReadyManually)}}, "description": "{{key}}", "tutorialType": "{{type}}" }""";

    public void Dispose() => game.Dispose();

    private static string Bool(bool value) => value ? "true" : "false";

    private void WriteSave(Action<GameData> fill)
    {
        var data = new GameData();
        data.Initialize("TEST CAFE", 2000, 8 * 60);
        fill(data);
        new SaveFile(game.DataDirectory).Save(data);
    }

    private void Load()
    {
        Host.Context.Scenes.LoadSceneNow(GameScenes.GameIndex);
        Step(3);
    }
}
