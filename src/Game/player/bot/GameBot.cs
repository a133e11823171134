using System.Collections;
using System.Numerics;
using Marblewick.Engine;
using Marblewick.Engine.Diagnostics;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Plays the game as a person would (the desktop's --autoplay, and the long headless playthroughs): it looks at
/// the store, picks the first of its goals that applies, logs one line for the decision and carries it out with
/// the keyboard, the mouse and the look, through the same input layer a player's devices feed. The game's rules
/// apply to it as to anyone.
/// </summary>
public sealed partial class GameBot : Behaviour
{
    /// <summary>Seconds to stand and look around when no goal applies, before judging again.</summary>
    public const float IdleSeconds = 1f;

    public PlayerController? player;

    /// <summary>The goals in the order they are judged: the first that applies is taken up.</summary>
    public readonly List<BotGoal> goals = new();

    private Coroutine? running;
    private BotGoal? current;
    private float idleLeft;

    public BotInput Input { get; private set; } = null!;

    public PlayerController Player => player!;

    /// <summary>Every decision, in order; the same lines go to the log.</summary>
    public event Action<string>? Decided;

    /// <summary>How many goals were taken up, and how many of them were given up on.</summary>
    public int Decisions { get; private set; }

    public int GiveUps { get; private set; }

    /// <summary>Takes over the player's input and starts deciding.</summary>
    public static GameBot Attach(PlayerController player, IEnumerable<BotGoal>? goals = null)
    {
        var bot = new GameBot { player = player };
        bot.goals.AddRange(goals ?? BotGoals.All());
        player.GameObject.AddComponent(bot);
        return bot;
    }

    protected override void OnEnable()
    {
        var input = InputSystem.For(GameContext.Current);
        Input = new BotInput(input.Source);
        input.Source = Input;
        AddLookFeeds(input);
    }

    protected override void OnDisable()
    {
        StopGoal();
        RemoveLookFeeds();
        var input = InputSystem.For(GameContext.Current);
        if (ReferenceEquals(input.Source, Input)) input.Source = Input.Device;
    }

    protected override void Update()
    {
        if (player is null || !player) return;
        KeepInput();
        FollowObjectives();
        SteerLook(Time.DeltaTime);
        if (current is not null && running is { IsDone: false }) return;
        if (current is not null) FinishGoal();
        if ((idleLeft -= Time.DeltaTime) > 0f) return;
        foreach (var goal in goals)
        {
            if (IsResting(goal) || !goal.Applies(this)) continue;
            Decide(goal);
            return;
        }
        idleLeft = IdleSeconds;
    }

    private Objectives.Entities.ObjectiveEntity? lastObjective;
    private bool tutorialSeen, tutorialDone;

    // The objective panel as a player reads it: each new objective goes into the log, and the end of the tutorial.
    private void FollowObjectives()
    {
        var current = Objectives.Entities.ObjectiveManager.I?.CurrentLinear;
        if (ReferenceEquals(current, lastObjective)) return;
        bool sameKey = current is not null && lastObjective is not null && current.Data.Key == lastObjective.Data.Key;
        lastObjective = current;
        if (current is null || sameKey) return;
        bool tutorial = current is Objectives.Entities.TutorialObjectiveEntity;
        tutorialSeen |= tutorial;
        if (tutorialSeen && !tutorial && !tutorialDone)
        {
            tutorialDone = true;
            Say("tutorial complete");
        }
        Say($"objective: {current.Data.Key}");
    }

    // The window may attach its keyboard and mouse after the bot took the input: lay the bot over that one.
    private void KeepInput()
    {
        var system = InputSystem.For(GameContext.Current);
        if (ReferenceEquals(system.Source, Input)) return;
        Input.Device = system.Source;
        system.Source = Input;
    }

    /// <summary>Seconds a goal that gave up is passed over, so one failing goal cannot hold up the rest.</summary>
    public const float GoalRestSeconds = 20f;

    private readonly Dictionary<BotGoal, float> restingUntil = new();

    private bool IsResting(BotGoal goal) => restingUntil.TryGetValue(goal, out float until) && Time.TimeSinceStart < until;

    /// <summary>Seconds a thing the bot could not reach (a box wedged behind the counter) is left alone before it tries again.</summary>
    public const float OutOfReachSeconds = 60f;

    private readonly Dictionary<Component, float> outOfReach = new();

    /// <summary>Leaves <paramref name="thing"/> alone for a while: the bot could not get at it.</summary>
    public void MarkOutOfReach(Component thing) => outOfReach[thing] = Time.TimeSinceStart + OutOfReachSeconds;

    public bool IsOutOfReach(Component thing) => outOfReach.TryGetValue(thing, out float until) && Time.TimeSinceStart < until;

    /// <summary>The nearest thing of a kind that passes <paramref name="wanted"/> and is not out of reach.</summary>
    public T? Nearest<T>(Func<T, bool> wanted) where T : Component =>
        BotSight.Nearest<T>(Player.Transform.Position, c => !IsOutOfReach(c) && wanted(c));

    /// <summary>Logs the line a watcher follows the bot by.</summary>
    public void Say(string line)
    {
        Log.Info($"bot: {line}");
        Decided?.Invoke(line);
    }

    /// <summary>Ends the goal being carried out as given up, with the reason in the log.</summary>
    public void GiveUp(string reason)
    {
        GiveUps++;
        Say($"gave up: {reason}");
        failed = true;
    }

    private void Decide(BotGoal goal)
    {
        Decisions++;
        failed = false;
        current = goal;
        Say(goal.Describe());
        running = StartCoroutine(goal.Run(this));
    }

    private void FinishGoal()
    {
        var goal = current!;
        current = null;
        running = null;
        Input.ReleaseAll();
        StopWalking();
        // A goal that failed leaves the world as it was; waiting a moment keeps a stuck goal from spinning, and
        // resting that goal a while lets the goals after it (opening the store, say) have their turn.
        if (failed)
        {
            idleLeft = IdleSeconds;
            restingUntil[goal] = Time.TimeSinceStart + GoalRestSeconds;
        }
    }

    private void StopGoal()
    {
        if (running is { IsDone: false }) StopCoroutine(running);
        if (current is not null) FinishGoal();
    }

    /// <summary>Waits for a number of seconds of game time.</summary>
    public static IEnumerator Wait(float seconds)
    {
        yield return new WaitForSeconds(seconds);
    }

    /// <summary>Waits until <paramref name="condition"/> holds or <paramref name="seconds"/> pass; <see cref="LastWaitMet"/> says which.</summary>
    public IEnumerator WaitFor(Func<bool> condition, float seconds)
    {
        float left = seconds;
        while (!(LastWaitMet = condition()) && (left -= Time.DeltaTime) > 0f) yield return null;
    }

    /// <summary>Whether the last <see cref="WaitFor"/> ended because its condition held.</summary>
    public bool LastWaitMet { get; private set; }

    /// <summary>Presses the key an action prompt on screen shows, as a player reading it would; false when the prompt is not up.</summary>
    public bool PressPrompt(ActionType type)
    {
        if (UIManager.Instance?.ActionUIs is not { } prompts) return false;
        foreach (var ui in prompts)
            if (ui is ActionPrompt prompt && prompt.ActionType == type && prompt.GameObject.ActiveInHierarchy)
            {
                Input.Press(prompt.key);
                return true;
            }
        return false;
    }

    /// <summary>Clicks the left mouse button and lets a few frames pass for it to act.</summary>
    public IEnumerator Click()
    {
        Input.Click();
        for (int i = 0; i < 3; i++) yield return null;
    }

    /// <summary>Moves the pointer onto an element on screen (a button, a tab), lets it hover a frame, clicks it and lets it act.</summary>
    public IEnumerator Tap(Component element)
    {
        if (element.GetComponent<RectTransform>() is not { } rect) yield break;
        yield return ScrollIntoView(rect);
        Input.PointAt(rect.ScreenRect.Center);
        yield return null;
        yield return null;
        Input.Click();
        for (int i = 0; i < 3; i++) yield return null;
        Input.StopPointing();
    }

    /// <summary>
    /// A button in a scrolled list (a new licence's products at the foot of the order screen) is brought into view
    /// with the mouse wheel over the list, as a player would, before it is tapped.
    /// </summary>
    private IEnumerator ScrollIntoView(RectTransform rect)
    {
        var scroll = rect.GameObject.GetComponentInParent<ScrollView>();
        if (scroll is null) yield break;
        for (int turn = 0; turn < 40; turn++)
        {
            UiRect view = scroll.Viewport.ScreenRect;
            float y = rect.ScreenRect.Center.Y;
            if (y >= view.YMin + 4f && y <= view.YMax - 4f) break;
            Input.PointAt(view.Center);
            // The screen's y grows downwards: a button below the view needs the wheel turned down.
            Input.Scroll(y > view.YMax ? -1f : 1f);
            for (int i = 0; i < 4; i++) yield return null;
        }
    }

    /// <summary>
    /// After stepping back from a station the view glides back to the eyes on real time; until it is there, what
    /// the centre of the view points at (and so what a click takes) is not what is in front of the player.
    /// </summary>
    public IEnumerator WaitForOwnView()
    {
        var brain = CameraBrain.Of(GameContext.Current);
        yield return WaitFor(() => !brain.IsBlending && brain.LiveCamera is null, 4f);
    }

    /// <summary>Presses a key and lets a few frames pass for it to act.</summary>
    public IEnumerator Press(Key key)
    {
        Input.Press(key);
        for (int i = 0; i < 3; i++) yield return null;
    }

    private bool failed;

    /// <summary>True once the goal being carried out was given up on; its sequence should end.</summary>
    public bool Failed => failed;

    internal static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
