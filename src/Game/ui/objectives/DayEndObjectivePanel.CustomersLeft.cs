/*
 * Adds and removes the shared customersLeft handler on the given store manager's event, using the
 * same delegate both ways.
 */
namespace Velvetpine.Marblewickroad;

public sealed partial class DayEndObjectivePanel
{
    partial void SubscribeToCustomersLeft(StoreManager store) => store.OnCurrentDayEndCustomersLeft += customersLeft;

    partial void UnsubscribeFromCustomersLeft(StoreManager store) => store.OnCurrentDayEndCustomersLeft -= customersLeft;
}
