using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Every subsystem's installer in the fixed order they run: player, stock, store, guests, cafe, objectives, audio.
/// A later installer may replace what an earlier one registered under the same template name.
/// </summary>
public static class GameInstallers
{
    public static IReadOnlyList<ISubsystemInstaller> InOrder { get; } =
    [
        new PlayerInstaller(),
        new StockInstaller(),
        new StoreInstaller(),
        new GuestsInstaller(),
        new CafeInstaller(),
        new ObjectivesInstaller(),
        new AudioInstaller(),
    ];

    public static void RegisterTemplates(TemplateRegistry templates)
    {
        foreach (var installer in InOrder) installer.RegisterTemplates(templates);
    }

    public static void Install(GameSceneParts scene)
    {
        foreach (var installer in InOrder) installer.Install(scene);
    }
}
