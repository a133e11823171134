/*
 * Checks that extending a template adds a build action after those already there, and that a name
 * without a registration can be extended too. The build actions log or count their runs, and the
 * tests read the result after Instantiate has run them.
 */
namespace Marblewick.Engine.Tests;

public class TemplateRegistryTests
{
    private readonly HeadlessHost host = new();

    [Fact]
    public void Extending_a_template_builds_what_it_built_then_the_addition_under_the_same_name()
    {
        var templates = host.Context.Templates;
        var order = new List<string>();
        templates.Register("Shelf", root =>
        {
            order.Add("model");
            new GameObject("Board", root.Transform);
        });
        // The child count is read when the template is built, so "1 part" shows that the board was
        // already in place.
        templates.Extend("Shelf", root => order.Add("behaviour with " + root.Transform.Children.Count + " part"));
        templates.Extend("Shelf", _ => order.Add("later addition"));

        var shelf = templates.Get("Shelf").Instantiate();

        Assert.Equal(["model", "behaviour with 1 part", "later addition"], order);
        Assert.Equal("Shelf", shelf.Name);
    }

    [Fact]
    public void Extending_a_name_not_yet_registered_builds_only_the_addition()
    {
        var templates = host.Context.Templates;
        int built = 0;
        // Nothing was registered under this name, so the extension alone must make it available to
        // Get.
        templates.Extend("Plant", _ => built++);

        templates.Get("Plant").Instantiate();

        Assert.Equal(1, built);
    }
}
