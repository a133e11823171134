using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Gives the checkout counter its behaviour: the till itself, the text on its monitor, the view from the cashier
/// post and the cashier figure who stands there when one is hired.
/// </summary>
public static class CheckoutInstall
{
    public static void Install(GameSceneParts scene)
    {
        var fixtures = scene.Fixtures;
        var root = fixtures.CheckoutCounter;
        var text = MonitorScreen.Attach(root.Transform, new Vector2(380f, 250f), 44f);
        var cashier = Cashier(fixtures.CashierPost);
        var camera = View(root.Transform);
        // Set before the counter wakes, which writes the standby text and sends the figure home.
        root.SetActive(false);
        var counter = root.AddComponent<CheckoutCounter>();
        counter.monitorText = text;
        counter.cashier = cashier;
        counter.cashierCamera = camera;
        root.SetActive(true);
        if (StoreManager.Instance is { } store) store.checkoutCounter = counter;
    }

    private static Cashier? Cashier(Transform post)
    {
        if (GameContext.Current.Templates.Find(TemplateNames.Cashier) is not { } template) return null;
        var figure = template.Instantiate(post.Position, post.Rotation, post);
        figure.Name = TemplateNames.Cashier;
        return figure.AddComponent<Cashier>();
    }

    private static VirtualCamera? View(Transform counter)
    {
        if (counter.Find(ModelParts.CashierView) is not { } view) return null;
        var camera = view.GameObject.AddComponent<VirtualCamera>();
        camera.BlendTime = 0.5f;
        view.GameObject.SetActive(false);
        return camera;
    }
}
