/*
 * Tests ElementGrid, which files runners into cells and answers rectangle queries with the
 * elements themselves or with their positions in the filled list. A test fills the grid, changes a
 * runner, and then has to call RefreshMoved, Refresh or RefreshRestarted before querying, because
 * the change reaches the grid through those calls. Elements that are moving or of unknown reach
 * sit in a separate set, counted by EverywhereCount, that answers every query. The second class
 * covers restarts, where a restart number tells the grid which items to file again.
 */
using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Tests.Level;

/// <summary>The grid of items and props: which are near a character, in list order; moving ones and those of unknown reach everywhere.</summary>
public sealed class ElementGridTests
{
    // pickup squares of 80 around each item; cells of 200
    private static readonly (float X, float Y)[] Places = [(100, 100), (1000, 100), (-500, -500), (150, 120)];

    /// <summary>
    /// Answers go by shared cell and not by exact overlap. The rectangle at (210, 10) ends at Y 15,
    /// and the fourth item at Y 120 with a reach of 80 does not touch it, yet both have a part in
    /// cell (1, 0). The first item's square ends at X 180, short of the border at 200, so it is
    /// left out.
    /// </summary>
    [Theory]
    [InlineData(90, 90, 10, 10, new[] { 0, 3 })] // cell (0, 0): the first item, and the fourth whose square reaches it
    [InlineData(1000, 100, 1, 1, new[] { 1 })]
    [InlineData(-450, -450, 1, 1, new[] { 2 })] // negative cells
    [InlineData(0, 0, 1200, 150, new[] { 0, 1, 3 })] // in list order, each once although in several cells
    [InlineData(210, 10, 5, 5, new[] { 3 })] // only the fourth item's square crosses into cell (1, 0)
    [InlineData(5000, 5000, 1, 1, new int[0])]
    [InlineData(-1e30, -1e30, 3e30, 3e30, new[] { 0, 1, 2, 3 })] // a boundless rectangle reaches every cell
    public void A_query_returns_the_items_whose_pickup_square_shares_a_cell_with_the_rectangle(float x, float y, float w, float h, int[] expected)
    {
        var items = Items();
        var grid = new ElementGrid<ItemRunner>();
        grid.Fill(items);

        var found = new List<ItemRunner>();
        grid.GetAll(new Rectangle(x, y, w, h), found);
        var indices = new List<int>();
        grid.GetAllIndices(new Rectangle(x, y, w, h), indices);

        // Both query forms must agree in content and in order, as a position is only useful if it
        // points at the same element.
        Assert.Equal(expected.Select(i => items[i]), found);
        Assert.Equal(expected, indices);
    }

    [Fact]
    public void A_moving_item_is_near_everyone_until_its_move_ends_and_then_only_where_it_stopped()
    {
        var items = Items();
        var grid = new ElementGrid<ItemRunner>();
        grid.Fill(items);
        var lift = items[1];

        lift.TransformationStart();
        // The start of a move is noticed here; from now on the item answers queries at any place.
        grid.RefreshMoved();
        Assert.Equal([lift], Near(grid, 5000, 5000));
        Assert.Equal([items[0], lift, items[3]], Near(grid, 90, 90));

        // Move takes an offset, so the item goes from 1000 to 3000. Once the move has ended and
        // been refreshed, the old place and far places must no longer find it.
        lift.Move(new Point(2000, 0));
        lift.TransformationEnd();
        grid.RefreshMoved();
        Assert.Equal([lift], Near(grid, 3000, 100));
        Assert.Empty(Near(grid, 1000, 100));
        Assert.Empty(Near(grid, 5000, 5000));
        Assert.Equal(0, grid.EverywhereCount);
    }

    [Fact]
    public void A_restart_files_an_item_whose_move_was_cut_short_at_its_reset_position()
    {
        var items = Items();
        var grid = new ElementGrid<ItemRunner>();
        grid.Fill(items);
        var lift = items[1];
        lift.InitRunner(new Point(0, 0), false);
        lift.TransformationStart();
        grid.RefreshMoved();
        lift.Move(new Point(2000, 0));

        // TransformationEnd is never called here. Reset alone has to cancel the move and bring the
        // item back from 3000 to 1000, and Refresh then files it there.
        lift.Reset();
        grid.Refresh();

        Assert.Equal([lift], Near(grid, 1000, 100));
        Assert.Empty(Near(grid, 3000, 100));
    }

    /// <summary>
    /// These props have no known extent, so they can't be tied to cells. Both count as everywhere,
    /// and queries at unrelated places return the two in list order.
    /// </summary>
    [Fact]
    public void Props_of_unknown_reach_are_near_every_character_in_list_order()
    {
        var props = new List<PrimitiveRunner> { Prop("crate"), Prop("barrel") };
        var grid = new ElementGrid<PrimitiveRunner>();
        grid.Fill(props);

        Assert.Equal(props, Near(grid, 5000, 5000));
        Assert.Equal(props, Near(grid, -90, 10));
        Assert.Equal(2, grid.EverywhereCount);
    }

    [Fact]
    public void Queries_and_refiling_allocate_nothing_once_the_cells_exist()
    {
        var grid = new ElementGrid<ItemRunner>();
        grid.Fill(Items());
        // The query finds two items, so a capacity of 8 never has to grow, and Clear keeps that
        // capacity.
        var found = new List<ItemRunner>(8);
        var near = new Rectangle(90, 90, 10, 10);
        // Warm-up rounds let the grid create its cells and buffers before the counter is read.
        for (var i = 0; i < 10; i++)
        {
            found.Clear();
            grid.GetAll(near, found);
            grid.Refresh();
        }

        // The counter covers the current thread only, so work on other threads does not disturb
        // it. The loop below holds no assertions, since those could allocate and spoil the count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            found.Clear();
            grid.GetAll(near, found);
            grid.RefreshMoved();
            grid.Refresh();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // each query is made three ways: as elements, as positions in the grid's list, and through a kept answer
    private static List<T> Near<T>(ElementGrid<T> grid, float x, float y)
        where T : Runner
    {
        var found = new List<T>();
        grid.GetAll(new Rectangle(x, y, 1, 1), found);
        var indices = new List<int>();
        grid.GetAllIndices(new Rectangle(x, y, 1, 1), indices);
        Assert.Equal(found, indices.Select(i => grid[i]));
        // The kept answer must equal the fresh one just computed, so an entry left stale by an
        // earlier change shows up here.
        Assert.Equal(indices, grid.GetAllIndices(new Rectangle(x, y, 1, 1), KeptOf(grid)));
        return found;
    }

    // one kept answer per grid through all the queries of a test
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<object, NearCache<int>> Kept = new();

    /// <summary>
    /// The table finds the cache by the grid's identity, so later calls of Near with the same grid
    /// meet the answer kept by earlier ones. Its weak keys do not keep a grid alive after its test.
    /// </summary>
    private static NearCache<int> KeptOf(object grid) => Kept.GetValue(grid, _ => new NearCache<int>());

    /// <summary>
    /// Each row makes one kind of change after an answer has been kept. The kept answer is then
    /// compared with a fresh query, so the rows need no expected numbers of their own.
    /// </summary>
    [Theory]
    [InlineData("nothing")]
    [InlineData("an item starts moving")]
    [InlineData("a moving item stops near")]
    [InlineData("a moving item stops far")]
    [InlineData("the grid filled again")]
    [InlineData("the rectangle moves to other cells")]
    public void A_kept_answer_is_handed_back_only_while_no_element_was_filed_again(string change)
    {
        var items = Items();
        var grid = new ElementGrid<ItemRunner>();
        grid.Fill(items);
        var kept = new NearCache<int>();
        var rectangle = new Rectangle(90, 90, 10, 10);
        // Fills the cache before the change; without this there would be no old answer to go
        // stale.
        Assert.Equal([0, 3], grid.GetAllIndices(rectangle, kept));
        var lift = items[1];

        switch (change)
        {
            case "an item starts moving":
                lift.TransformationStart();
                grid.RefreshMoved();
                break;
            case "a moving item stops near":
                lift.TransformationStart();
                grid.RefreshMoved();
                Assert.Equal([0, 1, 3], grid.GetAllIndices(rectangle, kept));
                // The item moves from 1000 to 120, so it stays in the answer, now because of its
                // cell and no longer because it is moving.
                lift.Move(new Point(-880, 0));
                lift.TransformationEnd();
                grid.RefreshMoved();
                break;
            case "a moving item stops far":
                // Here an item that was in the kept answer leaves for X 3100, so the old answer
                // would hold one too many.
                items[0].TransformationStart();
                grid.RefreshMoved();
                items[0].Move(new Point(3000, 0));
                items[0].TransformationEnd();
                grid.RefreshMoved();
                break;
            case "the grid filled again":
                items.Reverse();
                grid.Fill(items);
                break;
            case "the rectangle moves to other cells":
                rectangle = new Rectangle(1000, 100, 1, 1);
                break;
        }

        var fresh = new List<int>();
        grid.GetAllIndices(rectangle, fresh);
        Assert.Equal(fresh, grid.GetAllIndices(rectangle, kept));
        // The first call may rebuild the kept answer; this second one reads what that call left
        // behind.
        Assert.Equal(fresh, grid.GetAllIndices(rectangle, kept));
    }

    /// <summary>
    /// With a spread of 150000 the outer items lie at -151000 and 151000, which is about 1510 cells
    /// of 200 from one to the other. The same queries must work however the cells are stored.
    /// </summary>
    [Theory]
    [InlineData(0f)] // every item inside the flat cells at first
    [InlineData(150000f)] // the items spread over more cells than the flat window holds: all in the dictionary
    public void Items_far_apart_or_moved_beyond_where_they_were_filed_are_found_in_their_cells(float spread)
    {
        var items = new List<ItemRunner>
        {
            new ItemScoreRunner(0, "a", 10, -spread - 1000, -spread - 1000),
            new ItemScoreRunner(0, "b", 10, 100, 100),
            new ItemScoreRunner(0, "c", 10, spread + 1000, spread + 1300),
        };
        var grid = new ElementGrid<ItemRunner>();
        grid.Fill(items);

        Assert.Equal([items[0]], Near(grid, -spread - 1000, -spread - 1000));
        Assert.Equal([items[2]], Near(grid, spread + 1000, spread + 1300));

        // moved far beyond the block the grid was filled with
        var moved = items[1];
        moved.TransformationStart();
        grid.RefreshMoved();
        // The item goes from (100, 100) to (40100, -39900), and its old cell must no longer return
        // it.
        moved.Move(new Point(40000, -40000));
        moved.TransformationEnd();
        grid.RefreshMoved();
        Assert.Equal([moved], Near(grid, 40100, -39900));
        Assert.DoesNotContain(moved, Near(grid, 100, 100));
        var all = new List<ItemRunner>();
        // A rectangle over everything must give each item once and in list order, including the
        // one filed again outside the block.
        grid.GetAll(new Rectangle(-1e30f, -1e30f, 3e30f, 3e30f), all);
        Assert.Equal(items, all);
    }

    /// <summary>
    /// The list follows Places, so the numbers in the expected arrays are positions in Places as
    /// well. Each call makes new runners, because tests move them.
    /// </summary>
    private static List<ItemRunner> Items() =>
        Places.Select((p, i) => (ItemRunner)new ItemScoreRunner(0, "item" + i, 10, p.X, p.Y)).ToList();

    private static PrimitiveRunner Prop(string name) =>
        new(0, name, new Rooftops.Engine.Color(1, 1, 1, 1), new Vector3f(0, 0, 0), 0f, new List<string>());
}

/// <summary>The element grid at a level's restart: items that still hold the previous restart's state stay where it filed them.</summary>
[Collection("Statics")]
public sealed class ElementGridRestartTests
{
    [Fact]
    public void A_restart_files_again_only_the_items_changed_in_the_attempt_and_those_where_they_now_are()
    {
        var items = new List<ItemRunner> { Item(100, 100), Item(1000, 100), Item(150, 120) };
        var grid = new ElementGrid<ItemRunner>();
        grid.Fill(items);
        // The first restart brings all three items into the restart state, so the second can show
        // that untouched ones are skipped.
        Restart(items, grid);
        Assert.All(items, i => Assert.True(i.HoldsRestartState));

        // the lift carries its item away and the restart cuts the move short
        var lift = items[1];
        lift.TransformationStart();
        grid.RefreshMoved();
        lift.Move(new Point(2000, 0));
        Assert.False(lift.HoldsRestartState);
        // Only the lift has lost its restart state, so it alone is reset and noted with number 2.
        // The other two keep number 1 and must still be found where they were filed.
        Restart(items, grid);

        Assert.Equal([lift], Near(grid, 1000, 100));
        Assert.Empty(Near(grid, 3000, 100));
        Assert.Equal([items[0], items[2]], Near(grid, 120, 110));
        // The interrupted move must not leave the lift in the set that answers everywhere.
        Assert.Equal(0, grid.EverywhereCount);
    }

    /// <summary>
    /// Grows by one at each restart, so a number noted on an item in an earlier restart never
    /// equals the current one.
    /// </summary>
    private int _restarts;

    /// <summary>
    /// Resets and notes the changed items first and tells the grid last, because the grid files the
    /// items noted with this number at the positions they hold by then.
    /// </summary>
    private void Restart(List<ItemRunner> items, ElementGrid<ItemRunner> grid)
    {
        var restart = ++_restarts;
        foreach (var item in items)
        {
            if (!item.HoldsRestartState)
            {
                item.Reset();
                item.NoteRestarted(restart);
            }
        }

        grid.RefreshRestarted(restart);
    }

    /// <summary>
    /// InitRunner is called before any move, so that Reset has a starting state to go back to.
    /// </summary>
    private static ItemRunner Item(float x, float y)
    {
        var item = new CoinRunner(1, "coin", 0, 1, x, y);
        item.GenerateObject();
        item.InitRunner(new Point(0, 0), false);
        return item;
    }

    private static List<ItemRunner> Near(ElementGrid<ItemRunner> grid, float x, float y)
    {
        var found = new List<ItemRunner>();
        grid.GetAll(new Rectangle(x, y, 1, 1), found);
        return found;
    }
}
