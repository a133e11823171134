using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The cafe guests' way in: a guest template for every guest look (the figure with its walk planner, animator,
/// hand and guest behaviour), and in the game scene the store manager's spawner of guests for free tables.
/// </summary>
public static class CustomersInstall
{
    public static string TemplateName(string look) => "Customer_" + look;

    public static IEnumerable<string> Templates() => HumanoidModel.GuestLooks.Select(look => TemplateName(look.Key));

    public static void RegisterTemplates(TemplateRegistry templates)
    {
        // One animator controller for every guest of the game: it holds no state of any one guest.
        var controller = CustomerAnimation.Build();
        for (int i = 0; i < HumanoidModel.GuestLooks.Count; i++)
        {
            var look = HumanoidModel.GuestLooks[i];
            // Long-haired looks speak with the higher voice.
            var voice = look.LongHair ? AudioID.CustomerSatisfiedFemale : AudioID.CustomerSatisfiedMale;
            templates.Register(TemplateName(look.Key), root =>
            {
                HumanoidModel.Build(root, look);
                Equip(root, voice, controller);
            });
        }
    }

    public static void Install(GameSceneParts scene)
    {
        if (StoreManager.Instance is not { } store) return;
        var prefabs = new List<Template>();
        foreach (var name in Templates())
            if (GameContext.Current.Templates.Find(name) is { } template) prefabs.Add(template);
        store.CustomerSpawner = new TableCustomerSpawner(prefabs);
    }

    /// <summary>Gives a figure its guest side: a kinematic body (it pushes, nothing pushes it), walk planner, animator, hand.</summary>
    public static Customer Equip(GameObject root, AudioID voice, AnimatorController controller)
    {
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var agent = root.AddComponent<NavAgent>();
        agent.StoppingDistance = 0.05f;
        agent.Radius = 0.3f;
        root.AddComponent<Animator>().Controller = controller;
        var hand = root.AddComponent<HandAttachments>();
        hand.grip = root.Transform.Find(ModelParts.HandRight);
        var customer = root.AddComponent<Customer>();
        customer.handAttachments = hand;
        customer.satisfiedVoice = voice;
        return customer;
    }
}
