/*
 * Checks parenting, world placement, child order, lookup and destruction in the object tree. Most
 * placement tests set local values and compare the world position, or set a world position and
 * compare the local one that results. Several moves are made with or without reading a matrix in
 * between, so that a world matrix left over from an earlier placement would show up as a wrong
 * position. AssertNear absorbs the rounding of the float arithmetic.
 */
using System.Numerics;
using Rooftops.Engine;

namespace Rooftops.Tests.Engine;

[Collection("Statics")]
public sealed class HierarchyTests : EngineTestBase
{
    [Fact]
    public void World_matrix_composes_parent_then_child_with_translation_in_column_three()
    {
        var parent = new EngineObject("p") { LocalPosition = new Vector3(10, 0, 0), LocalScale = new Vector3(2, 2, 1) };
        parent.LocalRotationZ = 90;
        var child = new EngineObject("c", parent) { LocalPosition = new Vector3(1, 0, 0) };

        var world = child.WorldMatrix;
        // The child's (1, 0, 0) is scaled to (2, 0, 0), turned by 90 degrees to (0, 2, 0) and then
        // moved by 10 along x.
        AssertNear(new Vector3(10, 2, 0), world.Translation);
        AssertNear(new Vector3(10, 2, 0), child.Position);
        Assert.Equal(world.M03, world[0, 3]);

        // The child was read just before, so this fails if its world placement is not worked out
        // again after the parent moves.
        parent.LocalPosition = new Vector3(0, 0, 5);
        AssertNear(new Vector3(0, 2, 5), child.Position);
    }

    [Theory]
    [InlineData("read between moves")]
    [InlineData("two moves unread")]
    [InlineData("a child read, then its parent moved twice")]
    [InlineData("moved under a stale parent")]
    public void Deep_descendants_follow_every_move_of_an_ancestor_however_the_matrices_were_read(string order)
    {
        var root = new EngineObject("layer");
        var middle = new EngineObject("object", root) { LocalPosition = new Vector3(1, 0, 0) };
        var leaf = new EngineObject("node", middle) { LocalPosition = new Vector3(0, 1, 0) };
        var other = new EngineObject("other") { LocalPosition = new Vector3(100, 0, 0) };
        // Reads the deepest matrix first, so each case starts with the whole chain already
        // computed.
        _ = leaf.WorldMatrix;

        switch (order)
        {
            case "read between moves":
                root.LocalPosition = new Vector3(10, 0, 0);
                // The offsets add up along the chain: 10 + 1 from root and middle, and 1 upwards
                // from the leaf.
                AssertNear(new Vector3(11, 1, 0), leaf.Position);
                root.LocalPosition = new Vector3(20, 0, 0);
                break;
            case "two moves unread":
                root.LocalPosition = new Vector3(10, 0, 0);
                root.LocalPosition = new Vector3(20, 0, 0);
                break;
            case "a child read, then its parent moved twice":
                root.LocalPosition = new Vector3(10, 0, 0);
                // Brings the middle object up to date but not the leaf, so the two are out of step
                // when the later moves arrive.
                _ = middle.WorldMatrix;
                root.LocalPosition = new Vector3(15, 0, 0);
                // A detour that the last line of this case takes back; a leaf that kept it would
                // end at x = 26 instead of 21.
                middle.LocalPosition = new Vector3(6, 0, 0);
                root.LocalPosition = new Vector3(20, 0, 0);
                middle.LocalPosition = new Vector3(1, 0, 0);
                break;
            default:
                root.LocalPosition = new Vector3(20, 0, 0);
                other.LocalPosition = new Vector3(50, 0, 0);
                // Moves the branch while root's latest move is still unread. With false the local
                // position stays, so the leaf lands at 50 + 1.
                middle.SetParent(other, false);
                AssertNear(new Vector3(51, 1, 0), leaf.Position);
                middle.SetParent(root, false);
                break;
        }

        // Whatever the case, root ends at x = 20 and middle at local x = 1, so one pair of
        // expectations serves all four.
        AssertNear(new Vector3(21, 1, 0), leaf.Position);
        AssertNear(new Vector3(21, 0, 0), middle.Position);
    }

    [Fact]
    public void Setting_a_world_position_follows_every_change_of_the_parents_placement_and_a_flat_parent_keeps_the_value()
    {
        var grand = new EngineObject("g");
        var parent = new EngineObject("p", grand) { LocalScale = new Vector3(2, 2, 1) };
        var layer = new EngineObject("layer", parent);
        var target = new Vector3(10, 10, 3);

        layer.Position = target;
        // The parent's scale is divided out: 10 / 2 = 5 in x and y, while z has scale 1 and stays
        // 3.
        AssertNear(new Vector3(5, 5, 3), layer.LocalPosition);

        // each change of the parent's world placement, its own or an ancestor's, is seen by the next placement
        parent.LocalScale = new Vector3(5, 5, 1);
        layer.Position = target;
        // The same target under scale 5 gives 10 / 5 = 2; a remembered inverse of the old scale
        // would still give 5.
        AssertNear(new Vector3(2, 2, 3), layer.LocalPosition);
        grand.LocalPosition = new Vector3(10, 0, 0);
        layer.Position = target;
        // The grandparent's shift is taken off before scaling: (10 - 10) / 5 = 0 in x.
        AssertNear(new Vector3(0, 2, 3), layer.LocalPosition);
        AssertNear(target, layer.Position);

        // a parent that cannot be inverted leaves the value as the local position
        parent.LocalScale = new Vector3(0, 0, 1);
        layer.Position = target;
        AssertNear(target, layer.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_world_or_local_placement(bool worldStays)
    {
        var parent = new EngineObject("p") { LocalPosition = new Vector3(5, 5, 0), LocalScale = new Vector3(2, 2, 1) };
        var o = new EngineObject("o") { LocalPosition = new Vector3(1, 1, 0) };
        o.SetParent(parent, worldStays);
        if (worldStays)
        {
            AssertNear(new Vector3(1, 1, 0), o.Position);
            // To stay at (1, 1) in the world, the local position becomes (1 - 5) / 2 = -2, and the
            // local scale halves to cancel the parent's 2.
            AssertNear(new Vector3(-2, -2, 0), o.LocalPosition);
            AssertNear(new Vector3(0.5f, 0.5f, 1), o.LocalScale);
        }
        else
        {
            AssertNear(new Vector3(1, 1, 0), o.LocalPosition);
            // With the local values kept, the world position follows the parent: 5 + 1 * 2 = 7.
            AssertNear(new Vector3(7, 7, 0), o.Position);
        }

        Assert.Same(parent, o.Parent);
        // A new object without a parent is a scene root, so gaining one must also take it off that
        // list.
        Assert.DoesNotContain(o, Runtime.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Children_keep_their_order_and_sibling_index_moves_them()
    {
        var root = new EngineObject("root");
        var a = new EngineObject("a", root);
        var b = new EngineObject("b", root);
        var c = new EngineObject("c", root);
        Assert.Equal(new[] { a, b, c }, root.Children);
        c.SetAsFirstSibling();
        Assert.Equal(new[] { c, a, b }, root.Children);
        Assert.Equal(2, b.SiblingIndex);
    }

    [Fact]
    public void FindChild_takes_names_and_paths_and_the_first_match()
    {
        var root = new EngineObject("root");
        var a = new EngineObject("a", root);
        // A second child of the same name, so the lookups below have to settle on the earlier one.
        new EngineObject("a", root);
        var deep = new EngineObject("x", a);
        deep.SetActive(false);
        Assert.Same(a, root.FindChild("a"));
        Assert.Same(deep, root.FindChild("a/x"));
        Assert.Null(root.FindChild("a/y"));
        Assert.Same(deep, root.FindDescendant("x"));
        // "x" is inactive: the static Find passes over it, although the searches from root above
        // return it.
        Assert.Null(EngineObject.Find("x"));
        Assert.Same(a, EngineObject.Find("a"));
    }

    [Fact]
    public void Parenting_to_a_descendant_is_refused()
    {
        var a = new EngineObject("a");
        var b = new EngineObject("b", a);
        // Accepting this would close a loop, with a and b each above the other and no root left.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Destroying_a_parent_destroys_children_and_removes_it_from_its_parent()
    {
        var root = new EngineObject("root");
        var mid = new EngineObject("mid", root);
        var leaf = new EngineObject("leaf", mid);
        leaf.AddComponent<Probe>();
        EngineObject.DestroyImmediate(mid);
        Assert.True(leaf.IsDestroyed);
        Assert.Empty(root.Children);
        // The leaf goes through its full set of closing hooks although mid was the object
        // destroyed.
        Assert.Equal(new[] { "leaf:Awake", "leaf:OnEnable", "leaf:OnDisable", "leaf:OnDestroy" }, Journal);
    }

    [Fact]
    public void Keeping_world_placement_under_a_turned_mirrored_parent_round_trips()
    {
        // The mirrored scale has equal magnitudes in x and y, so its inverse adds no shear and the
        // child's placement can still be written as position, rotation and scale.
        var parent = new EngineObject("p") { LocalPosition = new Vector3(3, 4, 0), LocalScale = new Vector3(2, -2, 1) };
        parent.LocalRotationZ = 30;
        var o = new EngineObject("o") { LocalPosition = new Vector3(1, 2, 0) };
        o.LocalRotationZ = 45;
        var before = o.WorldMatrix;
        o.SetParent(parent, worldPositionStays: true);
        var after = o.WorldMatrix;
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                // Compares whole matrices, because the same world placement may come from
                // different local angles and mirrored scales.
                Assert.Equal(before[r, c], after[r, c], 3);
            }
        }

        // Detaching has to undo the mirroring as well, giving back the original angle of 45 and a
        // scale of one.
        o.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(1, 2, 0), o.LocalPosition);
        Assert.Equal(45f, o.LocalRotationZ, 3);
        AssertNear(Vector3.One, o.LossyScale);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // A distance that is not a number fails the comparison too, so a broken matrix cannot
        // pass.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
