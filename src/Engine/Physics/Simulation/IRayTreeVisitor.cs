using System.Numerics;

namespace Marblewick.Engine;

/// <summary>Receives the proxies whose boxes a ray passes through, nearest box first not guaranteed.</summary>
internal interface IRayTreeVisitor
{
    /// <summary>Tests the proxy's item exactly; returns the new search length (shorter after a hit).</summary>
    float Visit(int proxy, Vector3 origin, Vector3 direction, float maxDistance);
}
