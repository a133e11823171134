using System.Numerics;
using Marblewick.Engine;
using Marblewick.Game.Tests.Stock;
using Velvetpine.Marblewickroad.Content.Models;
using World.Resources;

namespace Marblewick.Game.Tests.Money;

/// <summary>Notes made as a paying guest makes them: from the configured template, with their amount.</summary>
public static class MoneyRig
{
    public static MoneyPickup Note(StoreRig rig, Vector3 at, float amount)
    {
        var note = rig.Host.Context.Templates.Get(MoneyModels.MoneyPickup).Instantiate(at, Quaternion.Identity).GetComponent<MoneyPickup>()!;
        Assert.True(note.SetAmount(amount));
        return note;
    }
}
