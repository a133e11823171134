using System.Numerics;

namespace Marblewick.Engine;

/// <summary>A walkable route: straight segments between corners, from the start to the end point.</summary>
public sealed class NavPath
{
    internal readonly List<Vector3> CornerList = new();

    public IReadOnlyList<Vector3> Corners => CornerList;

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    /// <summary>Length of the route along its corners.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            for (int i = 1; i < CornerList.Count; i++) length += Vector3.Distance(CornerList[i - 1], CornerList[i]);
            return length;
        }
    }

    public void Clear()
    {
        CornerList.Clear();
        Status = NavPathStatus.Invalid;
    }
}
