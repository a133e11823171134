using System.Collections;
using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>What the store manager needs of a guest it has brought in: walking it out and sending it away.</summary>
public interface IStoreCustomer
{
    GameObject GameObject { get; }

    /// <summary>A timed sequence: walks to <paramref name="position"/> and ends once the guest has arrived.</summary>
    IEnumerator MoveTo(Vector3 position);

    /// <summary>Stops whatever the guest does and starts its walk out.</summary>
    void AskToLeave();
}
