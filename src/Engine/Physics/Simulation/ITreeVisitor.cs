namespace Marblewick.Engine;

/// <summary>Receives the proxies a tree query finds; a struct visitor keeps queries free of allocations.</summary>
internal interface ITreeVisitor
{
    /// <summary>Return false to stop the query.</summary>
    bool Visit(int proxy);
}
