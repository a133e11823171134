using System.Text.Json;
using Marblewick.Engine.Diagnostics;

namespace Marblewick.Engine.Platform;

/// <summary>
/// Stored preferences: a typed key-value store of ints, floats and strings kept in one JSON file (see
/// <see cref="PreferencesFile"/>). Each key holds one value of one type; asking for it as another type gives the
/// default. Changes live in memory until <see cref="Save"/>, which replaces the file atomically. A file that cannot be
/// read is copied aside as "&lt;file&gt;.bad", a warning is logged and defaults are used. Main thread only.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, PreferenceValue> values;

    /// <summary>Binds to <paramref name="filePath"/> and reads it now; a missing file is an empty store.</summary>
    public Preferences(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        values = Load();
    }

    /// <summary>The path of the file these preferences are read from and saved to.</summary>
    public string FilePath { get; }

    /// <summary>True when something changed since the file was read or last saved.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>The preferences of a game whose data directory is <paramref name="dataDirectory"/> ("prefs.json" in it).</summary>
    public static Preferences InDirectory(string dataDirectory) => new(Path.Combine(dataDirectory, FileName));

    public int GetInt(string key, int defaultValue = 0) =>
        Find(key, PreferenceKind.Int, out PreferenceValue value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Find(key, PreferenceKind.Float, out PreferenceValue value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Find(key, PreferenceKind.String, out PreferenceValue value) ? value.String! : defaultValue;

    public void SetInt(string key, int value) => Store(key, PreferenceValue.Of(value));

    /// <summary>Stores a float; NaN and infinities have no place in the file and are refused.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Preference \"{key}\" must be a finite number.");
        }

        Store(key, PreferenceValue.Of(value));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Store(key, PreferenceValue.Of(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key))
        {
            HasUnsavedChanges = true;
        }
    }

    public void DeleteAll()
    {
        if (values.Count > 0)
        {
            values.Clear();
            HasUnsavedChanges = true;
        }
    }

    /// <summary>
    /// Writes the file if anything changed: to a temporary file beside it, flushed to disk, then renamed over it, so
    /// a crash leaves either the old file or the new one. Returns false (and logs an error) when writing failed;
    /// the changes are kept for the next attempt.
    /// </summary>
    public bool Save()
    {
        if (!HasUnsavedChanges)
        {
            return true;
        }

        string temporaryPath = FilePath + ".tmp";
        try
        {
            byte[] content = PreferencesFile.Serialize(values);
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporaryPath, FilePath, overwrite: true);
            HasUnsavedChanges = false;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // One line: a read-only or full disk is the player's situation, not a fault in the code.
            Log.Error($"Cannot save the preferences to '{FilePath}' ({exception.Message.TrimEnd('.')}).");
            TryDelete(temporaryPath);
            return false;
        }
    }

    private bool Find(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Store(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out PreferenceValue old) && old.Equals(value))
        {
            return;
        }

        values[key] = value;
        HasUnsavedChanges = true;
    }

    private Dictionary<string, PreferenceValue> Load()
    {
        byte[] content;
        try
        {
            var file = new FileInfo(FilePath);
            if (!file.Exists)
            {
                return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            }

            if (file.Length > PreferencesFile.MaxBytes)
            {
                // Moved rather than copied: there is no point doubling a runaway file.
                return Discard($"{file.Length} bytes, more than a preferences file ever holds.", move: true);
            }

            content = File.ReadAllBytes(FilePath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return Discard($"unreadable: {exception.Message}", move: false);
        }

        var problems = new List<string>();
        Dictionary<string, PreferenceValue> loaded;
        try
        {
            loaded = PreferencesFile.Parse(content, problems);
        }
        catch (JsonException exception)
        {
            // Replace the broken file at the next save even if nothing changes. (An unreadable file is left alone:
            // it may be held only for a moment by another program.)
            HasUnsavedChanges = true;
            return Discard($"not a valid preferences file: {exception.Message}", move: false);
        }

        if (problems.Count > 0)
        {
            string copy = KeepAside(move: false);
            Log.Warning($"Preferences file '{FilePath}' has entries that cannot be used; those keys keep their defaults. {copy} " +
                $"Problems: {PreferencesFile.Summarize(problems)}.");
            // Rewrite a clean file at the next save.
            HasUnsavedChanges = true;
        }

        return loaded;
    }

    private Dictionary<string, PreferenceValue> Discard(string reason, bool move)
    {
        string copy = KeepAside(move);
        Log.Warning($"Preferences file '{FilePath}' cannot be used; all preferences keep their defaults. {copy} Reason: {reason}");
        return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
    }

    /// <summary>Keeps the file as "&lt;file&gt;.bad" for a person to look at; returns a phrase for the warning.</summary>
    private string KeepAside(bool move)
    {
        string badPath = FilePath + ".bad";
        try
        {
            if (move)
            {
                File.Move(FilePath, badPath, overwrite: true);
            }
            else
            {
                File.Copy(FilePath, badPath, overwrite: true);
            }

            return $"Kept a copy as '{badPath}'.";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return $"No copy could be kept: {exception.Message}";
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do; the next save overwrites it.
        }
    }
}
