using Velvetpine.Marblewickroad.Content.Scene;

namespace Velvetpine.Marblewickroad;

/// <summary>What the game scene's set-up has built when the installers run: the store's hooks, the player and the HUD.</summary>
public sealed record GameSceneParts(StoreFixtures Fixtures, PlayerController Player, UIManager Hud);
