using Marblewick.Engine.Assets;

namespace Marblewick.Engine.Tests.Assets;

public enum SampleShelf
{
    Ambient,
    Fridge,
    Freezer,
}

public sealed record SampleHours(int StartHour, int StartMinute, int EndHour, int EndMinute);

public sealed record SampleLevel(int Level, string Title);

/// <summary>Shaped like a configuration asset: defaults for fields the file may leave out, nested records, lists, refs.</summary>
public sealed record SampleConfig
{
    public string DefaultStoreName { get; init; } = "DEFAULT NAME";
    public int StartingMoney { get; init; } = 2000;
    public float GrowthFactor { get; init; } = 1.1f;
    public required SampleHours OpenTime { get; init; }
    public int[]? ManualLevelExperiences { get; init; }
    public List<SampleLevel> Levels { get; init; } = [];
    public ClipRef BackgroundMusic { get; init; }
    public TemplateRef MoneyPickupPrefab { get; init; }
    public SampleShelf DefaultShelf { get; init; }
}

/// <summary>Shaped like a catalogue entry: positional, every field required.</summary>
public sealed record SampleProduct(int ProductId, string Name, SampleShelf Shelf, IconRef Icon, TemplateRef Template, List<string> Tags);
