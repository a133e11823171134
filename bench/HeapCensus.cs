using System.Reflection;

namespace Marblewick.Bench;

/// <summary>
/// Counts the objects reachable from the game's roots (every static field of the game's and engine's types,
/// plus the roots handed in) by type, so two censuses taken days apart show which kind of object keeps growing.
/// It walks fields by reflection; the runtime's own reflection objects are counted but not entered.
/// </summary>
internal sealed class HeapCensus
{
    private readonly Dictionary<Type, int> _counts = new();
    private readonly HashSet<object> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Type, FieldInfo[]> _fields = new();
    private readonly Dictionary<object, (object Parent, string Field)> _reachedFrom = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, int> _deadHolders = new();

    /// <summary>For destroyed engine objects still reachable: the chain of fields that holds them, counted.</summary>
    public IEnumerable<(string Chain, int Count)> DeadHolders(int top) =>
        _deadHolders.OrderByDescending(p => p.Value).Take(top).Select(p => (p.Key, p.Value));

    public IReadOnlyDictionary<Type, int> Counts => _counts;

    public static HeapCensus Take(params object[] roots)
    {
        var census = new HeapCensus();
        var pending = new Stack<object>();
        foreach (var root in roots) pending.Push(root);
        foreach (var type in AppDomain.CurrentDomain.GetAssemblies()
                     .Where(a => a.GetName().Name is { } n && (n.StartsWith("Marblewick", StringComparison.Ordinal) || n.StartsWith("Velvetpine", StringComparison.Ordinal)))
                     .SelectMany(SafeTypes))
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.FieldType.IsPointer || field.IsLiteral) continue;
                object? value;
                try { value = field.GetValue(null); }
                catch (Exception) { continue; }
                if (value is not null) pending.Push(value);
            }
        }
        while (pending.Count > 0) census.Visit(pending.Pop(), pending);
        // Keep the counts only: the walk's own sets would otherwise keep everything they met alive.
        census._seen.Clear();
        census._reachedFrom.Clear();
        census._seen.TrimExcess();
        census._reachedFrom.TrimExcess();
        return census;
    }

    /// <summary>The types whose count rose the most from <paramref name="earlier"/> to this census.</summary>
    public IEnumerable<(Type Type, int Before, int After)> GrowthSince(HeapCensus earlier, int top) =>
        _counts.Select(p => (p.Key, earlier._counts.GetValueOrDefault(p.Key), p.Value))
            .Where(t => t.Item3 > t.Item2)
            .OrderByDescending(t => t.Item3 - t.Item2)
            .Take(top);

    private static IEnumerable<Type> SafeTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }

    private void Visit(object value, Stack<object> pending)
    {
        var type = value.GetType();
        if (!type.IsValueType)
        {
            if (!_seen.Add(value)) return;
            _counts[type] = _counts.GetValueOrDefault(type) + 1;
            if (value is Marblewick.Engine.GameObject { IsDestroyed: true }) CountDeadHolder(value);
        }
        if (value is string || value is MemberInfo || value is Assembly || value is Module || type.IsPrimitive || type.IsEnum) return;
        if (value is Array array)
        {
            var element = type.GetElementType()!;
            if (element.IsPrimitive || element.IsEnum || element.IsPointer) return;
            foreach (var item in array)
                if (item is not null) Push(item, value, "[]", pending);
            return;
        }
        foreach (var field in FieldsOf(type))
        {
            object? child;
            try { child = field.GetValue(value); }
            catch (Exception) { continue; }
            if (child is null) continue;
            if (child.GetType().IsValueType) Visit(child, pending);
            else Push(child, value, field.Name, pending);
        }
    }

    private void Push(object child, object parent, string field, Stack<object> pending)
    {
        if (_seen.Contains(child)) return;
        _reachedFrom.TryAdd(child, (parent, field));
        pending.Push(child);
    }

    private void CountDeadHolder(object dead)
    {
        // Walk up to the root; what matters is the first few links above the last destroyed object on the way.
        var chain = new List<string>();
        int lastDead = -1;
        object at = dead;
        for (int hop = 0; hop < 400 && _reachedFrom.TryGetValue(at, out var from); hop++)
        {
            chain.Add($"{from.Parent.GetType().Name}.{from.Field}");
            at = from.Parent;
            if (at is Marblewick.Engine.EngineObject { IsDestroyed: true }) lastDead = chain.Count;
            if (at is Marblewick.Engine.Component { GameObject.IsDestroyed: true }) lastDead = chain.Count;
        }
        string key = string.Join(" <- ", chain.Skip(lastDead < 0 ? 0 : lastDead - 1).Take(5));
        _deadHolders[key] = _deadHolders.GetValueOrDefault(key) + 1;
    }

    private FieldInfo[] FieldsOf(Type type)
    {
        if (_fields.TryGetValue(type, out var known)) return known;
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null; t = t.BaseType)
            fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.FieldType.IsPointer && !f.FieldType.IsPrimitive && !f.FieldType.IsEnum && !f.FieldType.IsByRefLike
                            && f.FieldType != typeof(IntPtr) && f.FieldType != typeof(UIntPtr)));
        return _fields[type] = fields.ToArray();
    }
}
