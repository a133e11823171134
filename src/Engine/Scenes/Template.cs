using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// A named builder of a fresh object tree (a prefab). Instances keep the template's name so that saved
/// objects can find their template again. The tree wakes only after the builder is done.
/// </summary>
public sealed class Template(string name, Action<GameObject> build)
{
    public string Name { get; } = name;

    internal Action<GameObject> Builder => build;

    public GameObject Instantiate(Transform? parent = null) => Instantiate(Vector3.Zero, Quaternion.Identity, parent, keepLocal: true);

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(position, rotation, parent, keepLocal: false);

    private GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent, bool keepLocal)
    {
        var root = new GameObject(Name) { PendingActivation = true };
        root.ActiveInHierarchy = false;
        build(root);
        root.Name = Name;
        if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
        if (keepLocal)
        {
            // Placed under the parent as the template laid it out.
        }
        else
        {
            root.Transform.SetPositionAndRotation(position, rotation);
        }
        bool activate = root.PendingActivation ?? true;
        root.PendingActivation = null;
        if (!activate) root.SetActive(false);
        Lifecycle.RefreshHierarchy(root);
        return root;
    }
}
