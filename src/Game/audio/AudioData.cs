using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>One row of the effect table: which effect, and its clip.</summary>
[Serializable]
public sealed class AudioData
{
    public AudioID id;
    public AudioClip? clip;

    public AudioData()
    {
    }

    public AudioData(AudioID id, AudioClip? clip)
    {
        this.id = id;
        this.clip = clip;
    }
}
