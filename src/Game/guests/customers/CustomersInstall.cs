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
        for (int i = 0; i < HumanoidModel.GuestLooks.Count; i++)
        {
            var look = HumanoidModel.GuestLooks[i];
            // Looks with long hair, a bun, a ponytail or a skirt speak with the higher voice.
            bool higher = look.Skirt || look.HairStyle is HairStyle.Long or HairStyle.Bun or HairStyle.Ponytail;
            var voice = higher ? AudioID.CustomerSatisfiedFemale : AudioID.CustomerSatisfiedMale;
            templates.Register(TemplateName(look.Key), root =>
            {
                HumanoidModel.Build(root, look);
                Equip(root, voice, look.Build);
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
    public static Customer Equip(GameObject root, AudioID voice, HumanoidBuild build)
    {
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var agent = root.AddComponent<NavAgent>();
        agent.StoppingDistance = 0.05f;
        agent.Radius = 0.3f;
        // Walks at the pace its feet go, sits on the chair, eats with the pick event at the grab.
        HumanoidAnimator.Attach(root, build, CustomerAnimation.IsMoving);
        var hand = root.AddComponent<HandAttachments>();
        hand.grip = root.Transform.Find(ModelParts.HandRight);
        var customer = root.AddComponent<Customer>();
        customer.handAttachments = hand;
        customer.satisfiedVoice = voice;
        return customer;
    }
}
