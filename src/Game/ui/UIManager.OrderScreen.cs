namespace Velvetpine.Marblewickroad;

// The order screen on the HUD: Esc closes it before anything else opens.
public sealed partial class UIManager
{
    public PCMonitor? pcMonitor;

    /// <summary>Closes the open order screen; false when it is not open.</summary>
    private bool CloseOrderScreen()
    {
        if (pcMonitor is not { IsOpen: true }) return false;
        pcMonitor.Close();
        return true;
    }
}
