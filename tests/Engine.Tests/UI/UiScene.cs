using System.Numerics;

namespace Marblewick.Engine.Tests.UI;

/// <summary>A headless game with a screen of the given size, scripted input and one screen canvas.</summary>
internal sealed class UiScene
{
    public UiScene(int width = 1920, int height = 1080, bool touch = false)
    {
        Host = new HeadlessHost(frameTime: 0.1f);
        GameScreen.For(Host.Context).Resize(width, height);
        Input = ScriptedInput.Attach(Host.Context, touch);
        Canvas = NewCanvas("Canvas");
        Ui = UiSystem.For(Host.Context);
    }

    public HeadlessHost Host { get; }
    public ScriptedInput Input { get; }
    public UiSystem Ui { get; }
    public Canvas Canvas { get; }
    public RectTransform Root => Canvas.RectTransform;

    public static Canvas NewCanvas(string name, int sortOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element anchored to its parent's upper left corner at (x, y) with the given size; on a 1:1 canvas these are screen pixels.</summary>
    public static RectTransform At(string name, RectTransform parent, float x, float y, float width, float height)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(x, -y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    /// <summary>An element with an image that catches the pointer, placed as <see cref="At"/> does.</summary>
    public static Image Panel(string name, RectTransform parent, float x, float y, float width, float height)
    {
        var rect = At(name, parent, x, y, width, height);
        return rect.GameObject.AddComponent<Image>();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps until the scripted input has played everything it was given, plus one frame.</summary>
    public void Play()
    {
        Host.StepUntil(() => Input.IsIdle, 1000);
        Host.Step();
    }
}
