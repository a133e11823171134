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

    public bool Has(string name) => templates.ContainsKey(name);

    public Template? Find(string name) => templates.GetValueOrDefault(name);

    public Template Get(string name) =>
        templates.TryGetValue(name, out var t) ? t : throw new KeyNotFoundException($"No template named \"{name}\".");

    public IEnumerable<string> Names => templates.Keys;
}
