/*
 * Checks that asset references treat missing names alike and are stored in JSON as bare strings.
 */
using System.Text.Json;
using Marblewick.Engine.Assets;

namespace Marblewick.Engine.Tests.Assets;

public class AssetRefTests
{
    [Fact]
    public void A_default_an_empty_and_a_null_name_are_the_same_empty_reference()
    {
        Assert.True(default(TemplateRef).IsEmpty);
        Assert.Equal("", default(IconRef).Name);
        Assert.Equal(default, new ClipRef(""));
        // Equal values must hash alike, or the default and the empty reference would be different
        // dictionary keys.
        Assert.Equal(default(TemplateRef).GetHashCode(), new TemplateRef("").GetHashCode());
        Assert.Equal(default, JsonSerializer.Deserialize<TemplateRef>("null"));
        Assert.False(new TemplateRef("Box").IsEmpty);
        // Names are case-sensitive.
        Assert.NotEqual(new TemplateRef("Box"), new TemplateRef("box"));
    }

    [Fact]
    public void A_reference_is_written_as_its_plain_name()
    {
        Assert.Equal("\"Coffee Cup\"", JsonSerializer.Serialize(new IconRef("Coffee Cup")));
        Assert.Equal(new IconRef("Coffee Cup"), JsonSerializer.Deserialize<IconRef>("\"Coffee Cup\""));
    }
}
