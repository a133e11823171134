using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>A station in the store the player enters to play (the coffee machine). Its life cycle is built with the minigames.</summary>
public abstract partial class WorldMinigameEntity : Behaviour
{
}
