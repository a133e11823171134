using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Which saved world lists a running part of the game writes. A list is emptied before the world is
/// asked to save only while a live object has claimed it: until then nothing would write it back, so
/// it is saved again exactly as it was loaded instead of being lost.
/// </summary>
public sealed class SavedListClaims
{
    private readonly List<(SavedWorldList List, EngineObject Owner)> claims = new();

    /// <summary>From now on, and while <paramref name="owner"/> lives, <paramref name="owner"/>'s part writes every record of <paramref name="list"/> when the game saves.</summary>
    public void Claim(SavedWorldList list, EngineObject owner) => claims.Add((list, owner));

    public bool IsClaimed(SavedWorldList list)
    {
        claims.RemoveAll(claim => !claim.Owner);
        return claims.Exists(claim => claim.List == list);
    }
}
