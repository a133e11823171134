using System.Globalization;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>One row of the objective panel: an item's icon, its name and "served/wanted", following one line's progress.</summary>
public abstract class ObjectiveAmountRow : Behaviour
{
    public Label? amountText;
    public Label? nameText;
    public Image? productImage;

    private Action? refresh;
    private Action<Action>? stopFollowing;

    /// <summary>The row's count as shown, for example "1/3".</summary>
    public static string AmountText(int current, int wanted) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", current, wanted);

    public abstract void Refresh();

    protected override void OnDestroy() => StopFollowing();

    /// <summary>Refreshes now and whenever the line's progress changes, until another line is followed.</summary>
    protected void Follow(Action<Action> subscribe, Action<Action> unsubscribe)
    {
        StopFollowing();
        refresh ??= Refresh;
        subscribe(refresh);
        stopFollowing = unsubscribe;
        Refresh();
    }

    protected void Show(string? icon, string? name, int current, int wanted)
    {
        if (productImage is not null) productImage.Sprite = icon;
        if (nameText is not null) nameText.Text = name ?? "";
        if (amountText is not null) amountText.Text = AmountText(current, wanted);
    }

    private void StopFollowing()
    {
        if (stopFollowing is not null && refresh is not null) stopFollowing(refresh);
        stopFollowing = null;
    }
}
