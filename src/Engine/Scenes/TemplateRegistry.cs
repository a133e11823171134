namespace Marblewick.Engine;

/// <summary>The templates of a running game, by name.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    public Template Register(string name, Action<GameObject> build)
    {
        var template = new Template(name, build);
        templates[name] = template;
        return template;
    }

    /// <summary>
    /// Registers <paramref name="name"/> again as what it builds now followed by <paramref name="more"/>, so one
    /// part can add its components to a template another part registered; a name not yet registered builds
    /// only <paramref name="more"/>.
    /// </summary>
    public Template Extend(string name, Action<GameObject> more)
    {
        ArgumentNullException.ThrowIfNull(more);
        if (!templates.TryGetValue(name, out var existing)) return Register(name, more);
        var before = existing.Builder;
        return Register(name, root =>
        {
            before(root);
            more(root);
        });
    }

    public bool Has(string name) => templates.ContainsKey(name);

    public Template? Find(string name) => templates.GetValueOrDefault(name);

    public Template Get(string name) =>
        templates.TryGetValue(name, out var t) ? t : throw new KeyNotFoundException($"No template named \"{name}\".");

    public IEnumerable<string> Names => templates.Keys;
}
