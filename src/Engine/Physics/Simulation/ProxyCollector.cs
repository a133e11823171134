namespace Marblewick.Engine;

/// <summary>Collects every proxy a tree query finds into a list the caller owns.</summary>
internal readonly struct ProxyCollector : ITreeVisitor
{
    private readonly List<int> found;

    public ProxyCollector(List<int> found) => this.found = found;

    public bool Visit(int proxy)
    {
        found.Add(proxy);
        return true;
    }
}
