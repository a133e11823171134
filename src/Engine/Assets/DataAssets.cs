using System.Text.Json;
using System.Text.Json.Serialization;

namespace Marblewick.Engine.Assets;

/// <summary>
/// Authored data assets: JSON files under a resource folder, loaded by name ("GameConfig" is
/// &lt;root&gt;/GameConfig.json, "Missions/First" is &lt;root&gt;/Missions/First.json) or by folder, into typed records.
/// <para>
/// The JSON rules: property names are the members' names in lower camel case ("startingMoney" for
/// <c>StartingMoney</c>) and are matched exactly, so a misspelt or unknown field is an error rather than a silently
/// ignored value; enums are written by name; comments and trailing commas are allowed; a non-nullable member given
/// null, a required member left out, or a property given twice is an error.
/// </para>
/// Loaded records are cached by name and type and shared: treat them as read-only. Names are file names and so
/// case-sensitive on Linux.
/// </summary>
public sealed class DataAssets
{
    public const string FileExtension = ".json";

    private static readonly JsonSerializerOptions serializerOptions = CreateSerializerOptions();
    private static readonly byte[] utf8ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private readonly object gate = new();
    private readonly Dictionary<CacheKey, object> cache = [];

    public DataAssets(string rootDirectory)
    {
        Root = Path.GetFullPath(rootDirectory);
    }

    /// <summary>The resource folder shipped beside the running program.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The assets the game reads; the default resource folder unless replaced (tests do).</summary>
    public static DataAssets Shared { get; set; } = new(DefaultRoot);

    /// <summary>
    /// The assets one running game reads: its own when set among its services (each test's game may have a copy of
    /// the resources), otherwise <see cref="Shared"/>.
    /// </summary>
    public static DataAssets For(GameContext context) => context.Services.Get<DataAssets>() ?? Shared;

    public string Root { get; }

    /// <summary>
    /// The asset named <paramref name="name"/>. Throws <see cref="AssetNotFoundException"/> when there is no such file
    /// (nothing is cached then, so a later call looks again), <see cref="AssetFormatException"/> when it is broken.
    /// </summary>
    public T Load<T>(string name)
        where T : notnull
    {
        string path = PathOf(name) + FileExtension;
        return (T)Cached(new CacheKey(name, typeof(T), IsFolder: false), () => LoadFile<T>(name, path));
    }

    /// <summary>
    /// Every asset directly in the folder <paramref name="folder"/>, ordered by file name (ordinal, so the order is the
    /// same on every machine). Throws <see cref="AssetNotFoundException"/> when the folder does not exist.
    /// </summary>
    public IReadOnlyList<T> LoadAll<T>(string folder)
        where T : notnull
    {
        string directory = PathOf(folder);
        return (IReadOnlyList<T>)Cached(new CacheKey(folder, typeof(T), IsFolder: true), () => LoadFolder<T>(folder, directory));
    }

    private object Cached(CacheKey key, Func<object> load)
    {
        lock (gate)
        {
            if (!cache.TryGetValue(key, out object? asset))
            {
                asset = load();
                cache.Add(key, asset);
            }

            return asset;
        }
    }

    private string PathOf(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        return Path.Combine(Root, name.Replace('/', Path.DirectorySeparatorChar));
    }

    private static IReadOnlyList<T> LoadFolder<T>(string folder, string directory)
        where T : notnull
    {
        if (!Directory.Exists(directory))
        {
            throw new AssetNotFoundException(folder, directory);
        }

        // Filtered again by exact extension: the search pattern's matching differs between platforms.
        return Directory.GetFiles(directory, "*" + FileExtension)
            .Where(path => Path.GetExtension(path) == FileExtension)
            .Order(StringComparer.Ordinal)
            .Select(path => LoadFile<T>(folder + "/" + Path.GetFileNameWithoutExtension(path), path))
            .ToArray()
            .AsReadOnly();
    }

    private static T LoadFile<T>(string name, string path)
        where T : notnull
    {
        byte[] content;
        try
        {
            content = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new AssetNotFoundException(name, path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new AssetException(path, $"Data asset '{path}' cannot be read: {exception.Message}", exception);
        }

        ReadOnlySpan<byte> json = content.AsSpan();
        if (json.StartsWith(utf8ByteOrderMark))
        {
            json = json[utf8ByteOrderMark.Length..];
        }

        T? asset;
        try
        {
            asset = JsonSerializer.Deserialize<T>(json, serializerOptions);
        }
        catch (JsonException exception)
        {
            throw new AssetFormatException(path, exception.Path, exception.LineNumber + 1, WithoutLocation(exception.Message), exception);
        }

        return asset ?? throw new AssetFormatException(path, "$", null, $"it holds null instead of a {typeof(T).Name}.");
    }

    // The serializer appends " Path: $.x | LineNumber: 0 | BytePositionInLine: 4." to its messages; the exception
    // reports the location itself, counted from 1.
    private static string WithoutLocation(string message)
    {
        int suffix = message.LastIndexOf(" Path: ", StringComparison.Ordinal);
        return suffix >= 0 ? message[..suffix] : message;
    }

    private static JsonSerializerOptions CreateSerializerOptions()
    {
        var options = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            PropertyNameCaseInsensitive = false,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            AllowDuplicateProperties = false,
            RespectNullableAnnotations = true,
            RespectRequiredConstructorParameters = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            Converters = { new JsonStringEnumConverter(namingPolicy: null, allowIntegerValues: false) },
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    private readonly record struct CacheKey(string Name, Type Type, bool IsFolder);
}
