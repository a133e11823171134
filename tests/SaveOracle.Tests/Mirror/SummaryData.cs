/*
 * Holds a customer count and money totals, whose decimals keep their scale.
 */
namespace Velvetpine.Marblewickroad;

[Serializable]
public class SummaryData
{
    public int TotalCustomers { get; set; }
    public decimal PreviousBalance { get; set; }
    public decimal TotalRevenues { get; set; }
    public decimal TotalSpending { get; set; }
}
