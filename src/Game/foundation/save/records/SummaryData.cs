namespace Velvetpine.Marblewickroad;

/// <summary>The figures of one day, shown on the day-end summary. Saved as part of <see cref="GameData"/>.</summary>
public sealed class SummaryData
{
    public int TotalCustomers { get; set; }
    public decimal PreviousBalance { get; set; }
    public decimal TotalRevenues { get; set; }
    public decimal TotalSpending { get; set; }

    public SummaryData()
    {
    }

    public SummaryData(decimal currentBalance)
    {
        PreviousBalance = currentBalance;
    }
}
