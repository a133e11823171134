/*
 * Checks where layout groups, grids and content size fitters put their children, and how large
 * they make them. Each test builds a small tree under a UiScene, runs a frame with scene.Step so
 * the layout is worked out, and compares screen rectangles. Several then change text, order,
 * parent or active state and step again, to show that the layout follows such changes. Expected
 * numbers come from cell sizes, spacing and padding, so these must be changed together.
 */
using System.Numerics;

namespace Marblewick.Engine.Tests.UI;

/// <summary>Positions are read on screen (1:1 canvas, origin at the top left) after a frame.</summary>
public class LayoutGroupTests
{
    /// <summary>
    /// Gives the child a size but no position, since placing it is the group's work.
    /// </summary>
    private static RectTransform Item(RectTransform parent, string name, float width, float height)
    {
        var item = RectTransform.Create(name, parent);
        item.SizeDelta = new Vector2(width, height);
        return item;
    }

    private static UiRect[] Screen(IEnumerable<RectTransform> items) => items.Select(i => i.ScreenRect).ToArray();

    [Fact]
    public void A_vertical_group_stacks_children_with_padding_and_spacing()
    {
        var scene = new UiScene();
        var list = UiScene.At("List", scene.Root, 100f, 100f, 300f, 500f);
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Padding(10f, 20f, 5f, 0f);
        group.Spacing = 4f;
        var items = new[] { Item(list, "A", 100f, 50f), Item(list, "B", 200f, 30f), Item(list, "C", 50f, 10f) };
        scene.Step();

        // The first row starts at 100 plus the left padding of 10 and the top padding of 5. Each
        // next one adds the height above it and the gap: 105 + 50 + 4 = 159, then 159 + 30 + 4 =
        // 193.
        Assert.Equal(new[]
        {
            new UiRect(110f, 105f, 100f, 50f),
            new UiRect(110f, 159f, 200f, 30f),
            new UiRect(110f, 193f, 50f, 10f),
        }, Screen(items));
        Assert.Equal(5f + 50f + 4f + 30f + 4f + 10f, group.GetPreferredHeight(300f));
    }

    /// <summary>
    /// Two children of 100 by 40 form a block 80 high in a list of 300 by 500 at (100, 100).
    /// Centred, x is 100 + 150 - 50 = 200; in the middle, y is 100 + 250 - 40 = 310; at the bottom,
    /// y is 600 - 80 = 520.
    /// </summary>
    [Theory]
    [InlineData(ChildAlignment.UpperCenter, 100f + 150f - 50f, 100f)]
    [InlineData(ChildAlignment.MiddleRight, 300f, 100f + 250f - 40f)]
    [InlineData(ChildAlignment.LowerLeft, 100f, 600f - 80f)]
    public void Child_alignment_places_the_block(ChildAlignment alignment, float x, float y)
    {
        var scene = new UiScene();
        var list = UiScene.At("List", scene.Root, 100f, 100f, 300f, 500f);
        list.GameObject.AddComponent<VerticalLayoutGroup>().ChildAlignment = alignment;
        var first = Item(list, "A", 100f, 40f);
        Item(list, "B", 100f, 40f);
        scene.Step();

        Assert.Equal(x, first.ScreenRect.X, 2);
        Assert.Equal(y, first.ScreenRect.Y, 2);
    }

    [Fact]
    public void A_horizontal_group_can_size_children_and_share_out_spare_room()
    {
        var scene = new UiScene();
        var bar = UiScene.At("Bar", scene.Root, 0f, 0f, 400f, 50f);
        var group = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        // The items have no size of their own, so the group must control both axes for the
        // LayoutElement widths and the bar's height to reach them.
        group.ControlChildWidth = true;
        group.ControlChildHeight = true;
        group.ChildForceExpandHeight = true;
        group.Spacing = 10f;
        var fixedWidth = Item(bar, "Icon", 0f, 0f);
        fixedWidth.GameObject.AddComponent<LayoutElement>().PreferredWidth = 50f;
        var stretchy = Item(bar, "Name", 0f, 0f);
        var element = stretchy.GameObject.AddComponent<LayoutElement>();
        element.PreferredWidth = 100f;
        element.FlexibleWidth = 1f;
        scene.Step();

        // The preferred widths and the gap use 50 + 100 + 10 of the 400. The remaining 240 goes to
        // the only flexible child, making it 340 wide, while the icon stays at 50.
        Assert.Equal(new[] { new UiRect(0f, 0f, 50f, 50f), new UiRect(60f, 0f, 340f, 50f) }, Screen([fixedWidth, stretchy]));
    }

    [Fact]
    public void A_vertical_group_controlling_heights_uses_wrapped_label_heights()
    {
        var scene = new UiScene();
        var list = UiScene.At("List", scene.Root, 0f, 0f, 60f, 500f);
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ControlChildWidth = true;
        group.ControlChildHeight = true;
        group.ChildForceExpandWidth = true;
        var label = RectTransform.Create("Label", list).GameObject.AddComponent<Label>();
        label.FontSize = 20f;
        label.Text = "hello world";
        var below = Item(list, "Below", 10f, 10f);
        below.GameObject.AddComponent<LayoutElement>().PreferredHeight = 10f;
        scene.Step();

        Assert.Equal(new UiRect(0f, 0f, 60f, 48f), label.RectTransform.ScreenRect);
        Assert.Equal(48f, below.ScreenRect.Y, 2);

        // A shorter text fits on one line, so the item below must move up to 24.
        label.Text = "hi";
        scene.Step();
        Assert.Equal(24f, below.ScreenRect.Y, 2);
    }

    /// <summary>
    /// The used columns are the smaller of count and limit, and the rows are rounded up: 7 tiles in
    /// 2 columns take 4 rows, and 2 tiles in 3 columns use only 2 columns.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 3, 2)]
    [InlineData(2, 3, 2, 1)]
    [InlineData(7, 2, 2, 4)]
    public void A_grid_with_a_fixed_column_count_fills_rows(int count, int columns, int expectedColumns, int expectedRows)
    {
        var scene = new UiScene();
        var panel = UiScene.At("Tiles", scene.Root, 0f, 0f, 1000f, 1000f);
        var grid = panel.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 50f);
        grid.Spacing = new Vector2(10f, 5f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        var tiles = Enumerable.Range(0, count).Select(i => Item(panel, $"T{i}", 1f, 1f)).ToArray();
        scene.Step();

        Assert.Equal((expectedColumns, expectedRows), grid.CellCounts(new Vector2(1000f, 1000f)));
        // Tiles fill row by row, with a step of cell plus spacing: 110 across and 55 down. With
        // three columns, tile 4 is in column 1 of row 1, at (110, 55).
        for (int i = 0; i < count; i++)
            Assert.Equal(new UiRect(i % columns * 110f, i / columns * 55f, 100f, 50f), tiles[i].ScreenRect);
        // The preferred width is that of the fixed column count, however many tiles there are.
        Assert.Equal(columns * 110f - 10f, grid.PreferredWidth);
        // Spacing lies only between rows, so one gap is taken off: 4 rows give 4 * 55 - 5 = 215.
        Assert.Equal(expectedRows * 55f - 5f, grid.GetPreferredHeight(1000f));
    }

    [Fact]
    public void A_centred_grid_centres_the_block_of_used_cells()
    {
        var scene = new UiScene();
        var panel = UiScene.At("Tiles", scene.Root, 0f, 0f, 400f, 200f);
        var grid = panel.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 100f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = ChildAlignment.MiddleCenter;
        var tiles = new[] { Item(panel, "A", 1f, 1f), Item(panel, "B", 1f, 1f) };
        scene.Step();

        // Only the two used cells are centred, not the three allowed: (400 - 200) / 2 = 100 across
        // and (200 - 100) / 2 = 50 down.
        Assert.Equal(new[] { new UiRect(100f, 50f, 100f, 100f), new UiRect(200f, 50f, 100f, 100f) }, Screen(tiles));

        // Three tiles now: the row widens to three cells.
        var third = Item(panel, "C", 1f, 1f);
        scene.Step();
        // The block is now 300 wide, so it starts at (400 - 300) / 2 = 50 and the first tile moves
        // left.
        Assert.Equal(new UiRect(50f, 50f, 100f, 100f), tiles[0].ScreenRect);
        Assert.Equal(new UiRect(250f, 50f, 100f, 100f), third.ScreenRect);
    }

    [Fact]
    public void A_flexible_grid_fits_as_many_columns_as_the_width_allows()
    {
        var scene = new UiScene();
        var panel = UiScene.At("Tiles", scene.Root, 0f, 0f, 350f, 500f);
        var grid = panel.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 100f);
        grid.Spacing = new Vector2(10f, 10f);
        var tiles = Enumerable.Range(0, 5).Select(i => Item(panel, $"T{i}", 1f, 1f)).ToArray();
        scene.Step();

        // Three columns need 3 * 100 + 2 * 10 = 320 and fit into 350, while four would need 430.
        // The fourth tile therefore opens the second row, at y 110.
        Assert.Equal((3, 2), grid.CellCounts(new Vector2(350f, 500f)));
        Assert.Equal(new UiRect(0f, 110f, 100f, 100f), tiles[3].ScreenRect);
    }

    [Fact]
    public void A_content_size_fitter_grows_a_list_with_its_rows()
    {
        var scene = new UiScene();
        var content = UiScene.At("Content", scene.Root, 0f, 0f, 200f, 10f);
        content.GameObject.AddComponent<VerticalLayoutGroup>().Spacing = 10f;
        // The fitter replaces the initial height of 10 with what the group prefers: 40 for one
        // row, and 40 + 10 + 40 = 90 for two.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Item(content, "A", 200f, 40f);
        scene.Step();
        Assert.Equal(40f, content.ScreenRect.Height, 2);

        var b = Item(content, "B", 200f, 40f);
        scene.Step();
        Assert.Equal(90f, content.ScreenRect.Height, 2);

        // An inactive child gives up its height and its gap too, so the list returns to 40.
        b.GameObject.SetActive(false);
        scene.Step();
        Assert.Equal(40f, content.ScreenRect.Height, 2);
    }

    [Fact]
    public void A_content_size_fitter_sizes_a_label_to_its_text()
    {
        var scene = new UiScene();
        var rect = UiScene.At("Gain", scene.Root, 0f, 0f, 10f, 10f);
        var label = rect.GameObject.AddComponent<Label>();
        label.FontSize = 20f;
        // Without wrapping the label prefers the full width of its single line, whatever the width
        // of its rectangle: 4 characters of 10 make 40, and the 6 characters set later make 60.
        label.Wrap = false;
        var fitter = rect.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        label.Text = "+$12";
        scene.Step();
        Assert.Equal(new UiRect(0f, 0f, 40f, 24f), rect.ScreenRect);

        label.Text = "+$1250";
        scene.Step();
        Assert.Equal(60f, rect.ScreenRect.Width, 2);
    }

    [Fact]
    public void Reordering_and_reparenting_children_lay_the_groups_out_again()
    {
        var scene = new UiScene();
        var left = UiScene.At("Left", scene.Root, 0f, 0f, 100f, 500f);
        left.GameObject.AddComponent<VerticalLayoutGroup>();
        var right = UiScene.At("Right", scene.Root, 500f, 0f, 100f, 500f);
        right.GameObject.AddComponent<VerticalLayoutGroup>();
        var a = Item(left, "A", 100f, 40f);
        var b = Item(left, "B", 100f, 40f);
        scene.Step();
        Assert.Equal(40f, b.ScreenRect.Y, 2);

        // The stacking order follows the sibling order, so B takes the top place and A moves down
        // to 40.
        b.Transform.SetAsFirstSibling();
        scene.Step();
        Assert.Equal(0f, b.ScreenRect.Y, 2);
        Assert.Equal(40f, a.ScreenRect.Y, 2);

        // The move affects two groups: the right one places A at its own top, and the left one
        // keeps B at 0.
        a.Transform.SetParent(right.Transform, worldPositionStays: false);
        scene.Step();
        Assert.Equal(new UiRect(500f, 0f, 100f, 40f), a.ScreenRect);
        Assert.Equal(0f, b.ScreenRect.Y, 2);
    }

    [Fact]
    public void Ignored_elements_are_left_where_they_are()
    {
        var scene = new UiScene();
        var list = UiScene.At("List", scene.Root, 0f, 0f, 100f, 500f);
        list.GameObject.AddComponent<VerticalLayoutGroup>();
        // The badge comes before the row in sibling order, so the row would start at 30 instead of
        // 0 if the group still made room for it.
        var badge = UiScene.At("Badge", list, 70f, 300f, 30f, 30f);
        badge.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var row = Item(list, "Row", 100f, 40f);
        scene.Step();

        Assert.Equal(new UiRect(70f, 300f, 30f, 30f), badge.ScreenRect);
        Assert.Equal(0f, row.ScreenRect.Y, 2);
    }
}
