using System.Collections;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Hud;

namespace Marblewick.Desktop;

/// <summary>
/// The game's HUD (over the render test scene) or its main menu, for looking at them in the window. The HUD
/// preview puts a few things on screen after the opening fade (a message, the delivery timer, two prompts, a
/// hint, the hold ring and a money gain), then shows its windows one after another: the level-up panel at
/// 3.5 s, the settings at 6.5 s and the keyboard at 9.5 s.
/// </summary>
internal sealed class HudPreview : Behaviour
{
    public const string Hud = "hud";
    public const string Menu = "menu";

    public static bool IsKnown(string name) => name is Hud or Menu;

    /// <summary>Registers the preview as scene 0 (and, for the menu, the HUD as the scene it starts).</summary>
    public static void Register(GameContext context, string which, int boxes, string dataDirectory)
    {
        void BuildHud()
        {
            RenderTestScene.Build(boxes);
            new GameObject("DataManager").AddComponent(new DataManager { SaveDirectory = Path.Combine(dataDirectory, "preview") });
            HostControlScheme.Apply(context);
            HudBuilder.Build();
            new GameObject("HudPreview").AddComponent<HudPreview>();
        }

        if (which == Menu)
        {
            context.Scenes.Register(0, "MainMenu", _ => MainMenuBuilder.Build());
            context.Scenes.Register(MainMenu.GameSceneIndex, "HudPreview", _ => BuildHud());
        }
        else
        {
            context.Scenes.Register(0, "HudPreview", _ => BuildHud());
        }
    }

    protected override void Start() => StartCoroutine(Show());

    private static IEnumerator Show()
    {
        yield return new WaitForSeconds(1.2f);
        if (UIManager.Instance is not { } hud) yield break;
        Message.Log("Welcome to Marblewick Road!", null, 30f);
        hud.UpdateDeliveryTimer(185);
        hud.ToggleActionUI(ActionType.Throw, true, null);
        hud.ToggleActionUI(ActionType.Open, true, null);
        hud.InteractMessage?.Display("Tap to pick up this box");
        hud.ToggleInteractButton(true, null);
        hud.UpdateHoldProgress(0.65f);
        hud.EndDayButton?.Show(true);
        if (DataManager.Instance is { } data) data.PlayerMoney += 25m;

        yield return new WaitForSeconds(2.3f);
        if (DataManager.Instance is { } leveling) leveling.AddExperience(leveling.CalculateExperienceForNextLevel());
        yield return new WaitForSeconds(3f);
        hud.levelUpPanel?.Hide(false);
        hud.SettingsWindow?.Open();
        yield return new WaitForSeconds(3f);
        hud.SettingsWindow?.Close();
        hud.VirtualKeyboard?.Open(new PreviewName { Text = "MARBLEWICK" });
    }

    /// <summary>The name the previewed keyboard types into; the preview has no store title.</summary>
    private sealed class PreviewName : IEditableText
    {
        public string Text { get; set; } = "";
    }
}
