using Marblewick.Engine;
using UI.Elements.Buttons;

namespace Velvetpine.Marblewickroad;

/// <summary>On the desktop, where the cursor is locked while walking, a key presses the end-day button while it shows.</summary>
public sealed class EndDayKey : Behaviour
{
    public Key key = Key.N;
    public AnimatedButton? button;

    protected override void Update()
    {
        if (button is not { IsVisible: true } || UIManager.Instance is not { IsMobileControl: false }) return;
        if (Input.GetKeyDown(key)) button.OnClick.Invoke();
    }
}
