using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The names of the guests' animator (the figures' own, <see cref="HumanoidAnimator"/>): walking while "IsMoving",
/// sitting while "IsSitting", and eating on "PickMedium", whose grab moment calls the guest's <see cref="Customer.OnPick"/>.
/// </summary>
public static class CustomerAnimation
{
    public const string IsMoving = "IsMoving";
    public const string IsSitting = "IsSitting";
    public const string PickMedium = "PickMedium";
    public const string PickEvent = "OnPick";
}
