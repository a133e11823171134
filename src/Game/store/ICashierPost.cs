namespace Velvetpine.Marblewickroad;

/// <summary>The checkout counter's post as the store manager hires for it: whether a hired cashier stands there.</summary>
public interface ICashierPost
{
    bool HasCashier { get; set; }
}
