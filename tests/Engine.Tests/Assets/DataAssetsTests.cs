/*
 * Checks how DataAssets turns JSON files into records: loading by name or by folder, caching, and
 * the errors for missing and broken files. The first tests read the fixtures shipped beside the
 * test assembly; the others write their own files into a TempDirectory and point a new DataAssets
 * at it. Broken input is made by editing one valid product text, so each case differs from a
 * loadable file in one way.
 */
using Marblewick.Engine.Assets;
using Marblewick.Engine.Tests.Platform;

namespace Marblewick.Engine.Tests.Assets;

public class DataAssetsTests
{
    // The fixture files under Assets/Resources are copied beside the test assembly by the project file.
    private readonly DataAssets shipped = new(DataAssets.DefaultRoot);

    [Fact]
    public void Loads_a_record_by_name_from_the_shipped_resources()
    {
        SampleConfig config = shipped.Load<SampleConfig>("SampleConfig");

        Assert.Equal("MARBLEWICK", config.DefaultStoreName);
        Assert.Equal(1500, config.StartingMoney);
        Assert.Equal(1.1f, config.GrowthFactor);
        // Nullable and left at its initial value, so a missing list shows up as null rather than
        // empty.
        Assert.Null(config.ManualLevelExperiences);
        Assert.Equal(new SampleHours(8, 30, 2, 0), config.OpenTime);
        Assert.Equal([new SampleLevel(1, "Barista"), new SampleLevel(2, "Head barista")], config.Levels);
        Assert.Equal(new ClipRef("Morning Jazz"), config.BackgroundMusic);
        Assert.True(config.MoneyPickupPrefab.IsEmpty);
        Assert.Equal(SampleShelf.Fridge, config.DefaultShelf);
    }

    [Fact]
    public void Loads_a_folder_in_file_name_order_skipping_other_files_and_subfolders()
    {
        IReadOnlyList<SampleProduct> products = shipped.LoadAll<SampleProduct>("Products");

        // Files C-ice (id 1), a-milk (7), b-coffee-beans (2): ordinal order puts capitals first on every platform.
        // Nested/d-sugar (3) and notes.txt are not part of the folder's assets.
        Assert.Equal([1, 7, 2], products.Select(product => product.ProductId));
        SampleProduct ice = products[0];
        // Records compare a List by reference, so the loaded Tags instance is handed back in to
        // make the rest comparable. Its contents are checked on the next line.
        Assert.Equal(new SampleProduct(1, "Ice", SampleShelf.Freezer, default, new TemplateRef("IceBag"), ice.Tags), ice);
        Assert.Equal(["cold", "cafe"], ice.Tags);
        Assert.Equal("beans", products[2].Icon.Name);
    }

    [Fact]
    public void A_loaded_asset_is_cached_by_name_and_type()
    {
        using var temp = new TempDirectory();
        temp.Write("Level.json", "{ \"level\": 1, \"title\": \"first\" }");
        var assets = new DataAssets(temp.Path);

        SampleLevel first = assets.Load<SampleLevel>("Level");
        // Overwriting the file shows where each later result comes from: level 1 can only be the
        // cached record, level 2 a new read.
        temp.Write("Level.json", "{ \"level\": 2, \"title\": \"changed on disk\" }");

        Assert.Same(first, assets.Load<SampleLevel>("Level"));
        // The same name under another type is a separate cache entry, so this reads the file
        // again.
        Assert.Equal(2, assets.Load<LevelOnly>("Level").Level);
        // The cache belongs to the instance, so a new DataAssets sees the changed file.
        Assert.Equal(2, new DataAssets(temp.Path).Load<SampleLevel>("Level").Level);
    }

    [Fact]
    public void A_missing_asset_or_folder_has_its_own_exception_and_is_looked_for_again()
    {
        using var temp = new TempDirectory();
        var assets = new DataAssets(temp.Path);

        var missing = Assert.Throws<AssetNotFoundException>(() => assets.Load<SampleConfig>("GameConfig"));
        Assert.Equal("GameConfig", missing.Name);
        Assert.Equal(temp.File("GameConfig.json"), missing.AssetPath);
        Assert.Contains("GameConfig", missing.Message);
        // A missing folder on the way to the file gives the same exception as a missing file.
        Assert.Throws<AssetNotFoundException>(() => assets.Load<SampleConfig>("Nowhere/GameConfig"));
        Assert.Equal("Products", Assert.Throws<AssetNotFoundException>(() => assets.LoadAll<SampleProduct>("Products")).Name);

        // A failed lookup is not remembered, so the file is found once it exists. It gives only
        // the required openTime, which leaves StartingMoney at its default of 2000.
        temp.Write("GameConfig.json", "{ \"openTime\": { \"startHour\": 8, \"startMinute\": 0, \"endHour\": 20, \"endMinute\": 0 } }");
        Assert.Equal(2000, assets.Load<SampleConfig>("GameConfig").StartingMoney);
    }

    [Fact]
    public void An_empty_folder_loads_as_an_empty_list()
    {
        using var temp = new TempDirectory();
        // An existing folder without assets is valid, unlike a missing one, which throws.
        Directory.CreateDirectory(temp.File("Licenses"));

        Assert.Empty(new DataAssets(temp.Path).LoadAll<SampleProduct>("Licenses"));
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        using var temp = new TempDirectory();
        // The encoding writes the UTF-8 mark ahead of the opening brace, where a plain JSON byte
        // parser would reject it.
        File.WriteAllText(temp.File("Level.json"), "{ \"level\": 4, \"title\": \"bom\" }", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal(4, new DataAssets(temp.Path).Load<SampleLevel>("Level").Level);
    }

    private const string Product = "{\n  \"productId\": 1,\n  \"name\": \"Milk\",\n  \"shelf\": \"Fridge\",\n  \"icon\": \"milk\",\n  \"template\": \"Carton\",\n  \"tags\": []\n}";

    public static TheoryData<string, string, string, int> BrokenProducts => new()
    {
        // label, file content, field path the message must name, line the message must name
        { "syntax error", Product.Replace("\"Milk\",", "\"Milk\" oops"), "$", 3 },
        { "wrong type", Product.Replace("1,", "\"one\","), "$.productId", 2 },
        { "unknown enum name", Product.Replace("Fridge", "Attic"), "$.shelf", 4 },
        { "enum as a number", Product.Replace("\"Fridge\"", "1"), "$.shelf", 4 },
        { "ref not a string", Product.Replace("\"milk\"", "42"), "$.icon", 5 },
        { "null for a non-nullable field", Product.Replace("\"Milk\"", "null"), "$.name", 3 },
        { "misspelt field", Product.Replace("\"tags\"", "\"tag\""), "tag", 7 },
        { "field given twice", Product.Replace("\"tags\": []", "\"tags\": [],\n  \"name\": \"Again\""), "name", 8 },
        { "differently cased field", Product.Replace("\"name\"", "\"Name\""), "Name", 3 },
        { "missing required field", Product.Replace("  \"template\": \"Carton\",\n", ""), "template", 7 },
        { "wrong element type in a list", Product.Replace("[]", "[\"a\", 2]"), "$.tags[1]", 7 },
        { "truncated", Product[..40], "$", 4 },
    };

    [Theory]
    [MemberData(nameof(BrokenProducts))]
    public void A_broken_asset_names_the_file_the_field_and_the_line(string label, string content, string field, int line)
    {
        using var temp = new TempDirectory();
        string path = temp.Write("Products/milk.json", content);
        var assets = new DataAssets(temp.Path);

        // One broken file fails the whole folder load; no partial list comes back.
        var broken = Assert.Throws<AssetFormatException>(() => assets.LoadAll<SampleProduct>("Products"));

        Assert.Equal(path, broken.AssetPath);
        Assert.Contains(path, broken.Message);
        Assert.Contains(field, broken.Message);
        // Uses True with a message rather than Equal, so a failure shows the case's label and the
        // full error text.
        Assert.True(broken.Line == line, $"{label}: line {broken.Line} in \"{broken.Message}\"");
        Assert.Contains($"line {line}", broken.Message);
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[]")]
    public void An_asset_that_is_no_record_at_all_is_broken(string content)
    {
        using var temp = new TempDirectory();
        string path = temp.Write("Level.json", content);

        // Empty text is not JSON, while null and an array are valid JSON but no record. All three
        // must throw, so Load does not hand back null.
        var broken = Assert.Throws<AssetFormatException>(() => new DataAssets(temp.Path).Load<SampleLevel>("Level"));

        Assert.Contains(path, broken.Message);
    }

    /// <summary>
    /// Same fields as SampleLevel but another type, which the cache test needs.
    /// </summary>
    private sealed record LevelOnly(int Level, string Title);
}
