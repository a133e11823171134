using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Store;

/// <summary>A cashier post that only remembers whether a cashier stands there.</summary>
internal sealed class CashierPost : ICashierPost
{
    public bool HasCashier { get; set; }
}
