namespace Marblewick.Engine;

/// <summary>The ears of the scene: 3D sounds are heard from this object's position and facing. The listener enabled last is the one used.</summary>
public sealed class AudioListener : Component
{
    protected override void OnEnable() => AudioSystem.For(GameContext.Current).AddListener(this);

    protected override void OnDisable() => AudioSystem.For(GameContext.Current).RemoveListener(this);
}
