namespace Velvetpine.Marblewickroad;

/// <summary>What the menu says about a saved game: the store's name, its day and its money, e.g. "Corner Cafe · Day 3 · $1,250.00".</summary>
public static class SaveSummary
{
    public static string Of(GameData data)
    {
        string name = string.IsNullOrWhiteSpace(data.StoreName) ? "Your cafe" : data.StoreName.Trim();
        return $"{name} · Day {Math.Max(1, data.TotalDays)} · {MoneyFormat.Dollars(data.PlayerMoney)}";
    }
}
