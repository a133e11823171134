namespace Velvetpine.Marblewickroad;

/// <summary>
/// Every change to the balance since the game was loaded, as two running sums. The balance must always equal the
/// opening balance plus what was credited minus what was debited; a difference means money was written past
/// <see cref="DataManager.PlayerMoney"/>, which is a fault. Two additions per change, nothing per frame.
/// </summary>
public sealed class MoneyLedger
{
    public decimal Opening { get; private set; }

    public decimal Credited { get; private set; }

    public decimal Debited { get; private set; }

    /// <summary>What the balance should be from the changes recorded.</summary>
    public decimal Expected => Opening + Credited - Debited;

    /// <summary>Starts the ledger on a balance (a new game's starting money, or a loaded save's).</summary>
    public void Open(decimal balance)
    {
        Opening = balance;
        Credited = 0m;
        Debited = 0m;
    }

    public void Record(decimal difference)
    {
        if (difference > 0m) Credited += difference;
        else Debited -= difference;
    }
}
