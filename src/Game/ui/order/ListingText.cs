using System.Globalization;
using System.Text.RegularExpressions;

namespace Velvetpine.Marblewickroad;

/// <summary>How the order screen words its listings: prices, amounts and category names.</summary>
public static partial class ListingText
{
    /// <summary>"$1,234.50".</summary>
    public static string Price(decimal amount) => string.Format(CultureInfo.InvariantCulture, "${0:N2}", amount);

    /// <summary>"Price: $1,000.00".</summary>
    public static string LabelledPrice(decimal amount) => string.Format(CultureInfo.InvariantCulture, "Price: ${0:N2}", amount);

    public static string Amount(int amount) => amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>"Section: Shelf".</summary>
    public static string Section(Section section) => "Section: " + section;

    /// <summary>An enumerator name as words: a space before each capital that follows a small letter, "And" as "&amp;".</summary>
    public static string Category(Product.Category category)
    {
        string spaced = CapitalAfterSmall().Replace(category.ToString(), "$1 $2");
        return WordAnd().Replace(spaced, "&");
    }

    [GeneratedRegex("([a-z])([A-Z])")]
    private static partial Regex CapitalAfterSmall();

    [GeneratedRegex("\\bAnd\\b")]
    private static partial Regex WordAnd();
}
