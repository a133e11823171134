using Data.World.WorldMinigames.Coffee;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;

namespace World.WorldMinigames.Entities.Coffee;

/// <summary>
/// Gives the machine's preparation models their stages. The brewing cup has a stage for every list it has a
/// layer for: the layers of the list's beginnings stay full and the newest fills from the pour; milk drinks get
/// their foam and the mocha its chocolate drizzle. The milk jug shows for every list with milk and steams.
/// </summary>
public static class CoffeePreparationVisuals
{
    public static CoffeePreparationVisual BrewCup(Transform cup)
    {
        var visual = cup.GameObject.AddComponent<CoffeePreparationVisual>();
        var sparkle = Find(cup, CoffeeMachineModel.ReadySparkle).GetComponent<ParticleSystem>()!;
        var foam = Find(cup, "Foam");
        var drizzle = Find(cup, "Drizzle");
        visual.stages = CoffeeMachineModel.BrewLayers.Select(layer =>
        {
            var ingredients = Parse(layer.Ingredients);
            var toggles = new List<GameObject>();
            for (int length = 1; length <= layer.Ingredients.Length; length++)
                if (cup.Find(CoffeeMachineModel.Layer(layer.Ingredients[..length])) is { } part) toggles.Add(part.GameObject);
            var targets = new List<ToggleAndScaleTarget>();
            if (ingredients.Length > 1 && ingredients[^1] == CoffeeProductIngredient.Milk)
                targets.Add(new ToggleAndScaleTarget { objectToScale = foam, skinnedMesh = foam.GetComponent<MeshRenderer>(), blendShapeValue = 0f });
            if (ingredients.Length > 2 && ingredients[^1] == CoffeeProductIngredient.Chocolate)
                targets.Add(new ToggleAndScaleTarget { objectToScale = drizzle });
            return new CoffeePreparationStage
            {
                ingredients = ingredients,
                toggleObjects = toggles.ToArray(),
                toggleAndScaleTargets = targets.ToArray(),
                readyParticles = [sparkle],
            };
        }).ToArray();
        cup.GameObject.SetActive(false);
        return visual;
    }

    public static CoffeePreparationVisual MilkJug(Transform jug)
    {
        var visual = jug.GameObject.AddComponent<CoffeePreparationVisual>();
        var steam = Find(jug, CoffeeMachineModel.Steam).GetComponent<ParticleSystem>()!;
        visual.stages = CoffeeMachineModel.BrewLayers
            .Where(layer => layer.Ingredients.Contains("Milk"))
            .Select(layer => new CoffeePreparationStage { ingredients = Parse(layer.Ingredients), readyParticles = [steam] })
            .ToArray();
        jug.GameObject.SetActive(false);
        return visual;
    }

    private static CoffeeProductIngredient[] Parse(string[] keys) => keys.Select(Enum.Parse<CoffeeProductIngredient>).ToArray();

    private static GameObject Find(Transform from, string name) => Velvetpine.Marblewickroad.Content.Scene.StoreFixtures.Require(from, name).GameObject;
}
