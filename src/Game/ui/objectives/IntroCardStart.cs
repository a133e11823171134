using Marblewick.Engine;
using Objectives.Entities;
using UI.Elements;
using UI.Elements.Buttons;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The intro card's way on: its button, or Enter on the keyboard, completes the intro step while the card shows;
/// so does stepping up to a screen or a station, as a player who does that has read enough. The card itself is
/// shown and hidden by the intro step's scene listener.
/// </summary>
public sealed class IntroCardStart : Behaviour
{
    public const Key StartKey = Key.Enter;
    public const string PcCaption = "Let's go  [Enter]";
    public const string TouchCaption = "Let's go";

    public AnimatedCanvasElement? card;
    public AnimatedButton? button;
    public ObjectiveRemote? remote;

    private Action begin = null!;
    private Action<WorldMinigameEntity> beginAtStation = null!;

    protected override void Awake()
    {
        begin = Begin;
        beginAtStation = _ => Begin();
    }

    protected override void Start()
    {
        // A card on its way out lets taps through to what lies behind it.
        if (card?.canvasGroup is { } group)
        {
            card.OnShow.AddListener(() => group.BlocksRaycasts = true);
            card.OnHide.AddListener(() => group.BlocksRaycasts = false);
        }
        button?.OnClick.AddListener(begin);
        Core.Events.Objective.OnPCScreenOpened.AddListener(begin);
        Core.Events.World.OnMinigameStarted.AddListener(beginAtStation);
    }

    protected override void OnDestroy()
    {
        Core.Events.Objective.OnPCScreenOpened.RemoveListener(begin);
        Core.Events.World.OnMinigameStarted.RemoveListener(beginAtStation);
    }

    protected override void Update()
    {
        if (card is { IsVisible: true } && Input.GetKeyDown(StartKey)) Begin();
    }

    private void Begin()
    {
        if (card is not { IsVisible: true }) return;
        remote?.CompleteObjective();
    }

    /// <summary>Adds the button under the intro card's text, captioned for the control scheme.</summary>
    public static IntroCardStart Attach(AnimatedCanvasElement card, ObjectiveRemote remote, bool mobile)
    {
        var rect = card.GameObject.GetComponent<RectTransform>()!;
        var button = Hud.HudPanelsBuilder.Button(rect, mobile ? TouchCaption : PcCaption, Hud.HudKit.BottomCenter,
            new System.Numerics.Vector2(0f, 36f), new System.Numerics.Vector2(380f, 84f));
        var start = card.GameObject.AddComponent<IntroCardStart>();
        start.card = card;
        start.button = button;
        start.remote = remote;
        return start;
    }
}
