namespace Marblewick.Engine.Assets;

/// <summary>A data asset's file exists but does not hold a valid record: bad JSON, a wrong type, a missing field.</summary>
public sealed class AssetFormatException : AssetException
{
    public AssetFormatException(string assetPath, string? jsonPath, long? line, string problem, Exception? innerException = null)
        : base(assetPath, Describe(assetPath, jsonPath, line, problem), innerException)
    {
        JsonPath = jsonPath;
        Line = line;
        Problem = problem;
    }

    /// <summary>Where in the document it went wrong, such as "$.products[2].price"; null when unknown.</summary>
    public string? JsonPath { get; }

    /// <summary>The line, counted from 1; null when unknown.</summary>
    public long? Line { get; }

    /// <summary>What is wrong, without the location.</summary>
    public string Problem { get; }

    private static string Describe(string assetPath, string? jsonPath, long? line, string problem)
    {
        string where = (line, jsonPath) switch
        {
            (not null, not null) => $" at line {line}, field {jsonPath}",
            (not null, null) => $" at line {line}",
            (null, not null) => $" at field {jsonPath}",
            _ => string.Empty,
        };
        return $"Data asset '{assetPath}' is broken{where}: {problem}";
    }
}
