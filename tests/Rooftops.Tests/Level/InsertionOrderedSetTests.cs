/*
 * Checks a set that lists its members in the order they were first added and tells them apart by
 * reference. Each test builds its own set and compares ToList with the expected sequence.
 */
using Rooftops.Level;

namespace Rooftops.Tests.Level;

public class InsertionOrderedSetTests
{
    [Fact]
    public void KeepsFirstInsertionOrderAndEachMemberOnce()
    {
        var a = new object();
        var b = new object();
        var c = new object();
        var set = new InsertionOrderedSet<object>();

        Assert.True(set.Add(b));
        Assert.True(set.Add(a));
        // A repeated add returns false and leaves b in front instead of moving it to the end.
        Assert.False(set.Add(b));
        Assert.True(set.Add(c));

        Assert.Equal(new[] { b, a, c }, set.ToList());
    }

    [Fact]
    public void ComparesByIdentityNotByEquality()
    {
        var set = new InsertionOrderedSet<string>();
        // Building the strings at run time gives two equal but separate objects; two equal
        // literals would be one interned object and prove nothing.
        var first = new string('x', 3);
        var second = new string('x', 3);

        set.Add(first);
        set.Add(second);

        Assert.Equal(2, set.Count);
    }

    [Fact]
    public void RemoveKeepsTheOrderOfTheOthersAndAllowsReAddingAtTheEnd()
    {
        var a = new object();
        var b = new object();
        var c = new object();
        var set = new InsertionOrderedSet<object>();
        set.Add(a);
        set.Add(b);
        set.Add(c);

        Assert.True(set.Remove(b));
        Assert.False(set.Remove(b));
        // A removed member loses its old place, so b comes back behind c.
        set.Add(b);

        Assert.Equal(new[] { a, c, b }, set.ToList());
        Assert.True(set.Contains(b));
    }

    [Fact]
    public void ClearEmptiesAndTheSetRefillsInTheNewOrder()
    {
        var a = new object();
        var b = new object();
        var set = new InsertionOrderedSet<object>();
        set.Add(a);
        set.Add(b);

        set.Clear();
        Assert.Equal(0, set.Count);
        Assert.False(set.Contains(a));

        // The order is reversed on purpose, so any position remembered from before Clear would
        // show.
        set.Add(b);
        set.Add(a);
        Assert.Equal(new[] { b, a }, set.ToList());
    }

    [Fact]
    public void AddRangeSkipsMembersAlreadyPresent()
    {
        var a = new object();
        var b = new object();
        var c = new object();
        var target = new InsertionOrderedSet<object>();
        target.Add(b);
        var source = new InsertionOrderedSet<object>();
        source.Add(a);
        source.Add(b);
        source.Add(c);

        // The source holds a, b, c. b is already in the target and keeps its first place, while a
        // and c follow in source order.
        target.AddRange(source);

        Assert.Equal(new[] { b, a, c }, target.ToList());
    }
}
