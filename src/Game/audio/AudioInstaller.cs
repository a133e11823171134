using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>The audio's way in: the audio manager (unless one lives on from the menu) and the store's music.</summary>
public sealed class AudioInstaller : ISubsystemInstaller
{
    public void RegisterTemplates(TemplateRegistry templates) => AudioManagerTemplate.Register(templates);

    public void Install(GameSceneParts scene)
    {
        if (AudioManager.Instance is null) AudioManagerTemplate.Create();
        new GameObject(nameof(StoreMusic)).AddComponent<StoreMusic>();
    }
}
