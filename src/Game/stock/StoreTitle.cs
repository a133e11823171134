using System.Collections;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The store's name in 3D letters over the entrance. A tap opens the on-screen keyboard on it and, when the
/// title has a roof camera, shows the title from the street while the player types; each key rebuilds the
/// letters. The name shown is written into the save whenever the game saves.
/// </summary>
public sealed class StoreTitle : Behaviour, IInteractable, IEditableText
{
    public const string FocusMessage = "Tap to rename your store.";

    /// <summary>The view of the title while it is renamed; may be absent.</summary>
    public VirtualCamera? roofCamera;

    private string text = "";
    private Action saveName = null!;
    private DataManager? subscribedData;

    /// <summary>The name the title shows; setting it rebuilds the letters.</summary>
    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            StoreFrontModels.SetTitle(GameObject, text);
        }
    }

    protected override void Awake() => saveName = SaveName;

    protected override void Start()
    {
        if (GameConfig.Instance is { } config) GameObject.Layer = config.InteractableLayer.ToSingleLayer();
        subscribedData = DataManager.Instance;
        if (subscribedData is null) return;
        // A save from before names were kept shows the name a new game starts with.
        Text = subscribedData.Data.StoreName ?? GameConfig.Instance?.DefaultStoreName ?? "";
        subscribedData.OnSave += saveName;
    }

    protected override void OnDestroy()
    {
        if (subscribedData is not null) subscribedData.OnSave -= saveName;
    }

    public void Interact(PlayerController player)
    {
        var hud = UIManager.Instance;
        hud?.VirtualKeyboard?.Open(this);
        if (hud?.VirtualKeyboard is { } keyboard) StartCoroutine(Rename(player, keyboard, hud, text));
        hud?.InteractMessage?.Hide();
    }

    public void OnFocused() => UIManager.Instance?.InteractMessage?.Display(FocusMessage);

    public void OnDefocused() => UIManager.Instance?.InteractMessage?.Hide();

    /// <summary>
    /// While the keyboard shows, the player stands still under the roof camera (when the title has one) with the
    /// cursor free for the keys. A name left blank when the keyboard closes gives the store its old name back:
    /// a store is never left without a sign.
    /// </summary>
    private IEnumerator Rename(PlayerController player, VirtualKeyboard keyboard, UIManager hud, string oldName)
    {
        bool focused = roofCamera is not null;
        if (focused)
        {
            roofCamera!.GameObject.SetActive(true);
            player.CurrentState = PlayerController.State.Busy;
            hud.ToggleCrosshair(false);
        }
        while (keyboard.IsOpen) yield return null;
        if (string.IsNullOrWhiteSpace(text)) Text = oldName;
        if (!focused) yield break;
        player.CurrentState = PlayerController.State.Free;
        hud.ToggleCrosshair(true);
        roofCamera!.GameObject.SetActive(false);
    }

    /// <summary>The name as shown, kept to the store-name rules, goes into the save.</summary>
    private void SaveName()
    {
        if (subscribedData is null) return;
        int limit = GameConfig.Instance?.StoreNameMaxCharacters ?? text.Length;
        subscribedData.Data.StoreName = StoreNameRules.Clean(text, limit);
    }
}
