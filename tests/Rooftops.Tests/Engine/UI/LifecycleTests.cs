/*
 * Follows UI objects through creation, activation, deactivation and destruction, and checks the
 * registry that builds views from named templates. Hook and SampleView are small behaviours that
 * let a test run code inside a frame or count updates, while SampleSource is there to be
 * discovered by an assembly scan. Templates live in a static registry that the base class clears
 * around each test, so a test registers what it needs before it calls Instantiate.
 */
using System.Collections;
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Tweening;
using Rooftops.Engine.UI;

namespace Rooftops.Tests.Engine.UI;

[Collection("Statics")]
public sealed class LifecycleTests : UiTestBase
{
    [Fact]
    public void A_destroyed_node_stays_until_the_end_of_the_frame_then_leaves_the_tree()
    {
        var canvas = Ui.Canvas();
        var img = Ui.Image("img", canvas.EngineObject);
        img.RectTransform.Stretch();
        var seenInFrame = false;
        var killer = canvas.EngineObject.AddComponent<Hook>();
        // The destroy request has to come from inside an update, because the test is about what
        // the rest of that frame still sees. The guard keeps the second Frame() from asking again
        // and overwriting seenInFrame.
        killer.OnUpdate = () =>
        {
            if (!img.EngineObject.IsDestroyPending && !img.EngineObject.IsDestroyed)
            {
                EngineObject.Destroy(img.EngineObject);
                seenInFrame = !img.EngineObject.IsDestroyed && img.EngineObject.Parent is not null;
            }
        };
        Frame();
        Assert.True(seenInFrame);
        Assert.True(img.EngineObject.IsDestroyed);
        Assert.Equal(0, canvas.EngineObject.ChildCount);
        Frame();
        Assert.Equal(0, Sys.GraphicCount);
    }

    [Fact]
    public void A_view_built_inactive_wakes_on_first_activation_and_its_routines_and_tweens_stop_when_it_deactivates()
    {
        var canvas = Ui.Canvas();
        var holder = Ui.Stretched("holder", canvas.EngineObject).EngineObject;
        // The parent must be inactive before Instantiate, otherwise the view would wake as soon as
        // it is built and the first assertion would fail.
        holder.SetActive(false);
        ViewTemplates.Register("Sample", parent =>
        {
            var root = Ui.Stretched("SampleView", parent).EngineObject;
            root.AddComponent<SampleView>();
            Ui.Text("Title", root, "Hello");
            return root;
        });
        var view = ViewTemplates.Instantiate<SampleView>("Sample", holder)!;
        Assert.False(view.IsAwake); // created while inactive
        holder.SetActive(true);
        Assert.True(view.IsAwake);
        Frame();
        Assert.Equal(1, view.Updates);

        var ticks = 0;
        // The routine yields null after each tick and so resumes once a frame; two frames give at
        // least two ticks.
        view.StartRoutine(Forever(() => ticks++));
        var value = 0f;
        view.Own(Tweens.To(() => value, v => value = v, 1f, 10f));
        Frame();
        Frame();
        Assert.True(ticks >= 2);
        Assert.True(value > 0);

        view.EngineObject.SetActive(false);
        // The snapshot is taken after deactivation, so any later difference means that something
        // kept running while the view was off.
        var (t, v, u) = (ticks, value, view.Updates);
        Frame();
        Frame();
        Assert.Equal(t, ticks);
        Assert.Equal(v, value);
        Assert.Equal(0, view.OwnedTweenCount);
        Assert.Equal(u, view.Updates); // updates only while active
        view.EngineObject.SetActive(true);
        Frame();
        Assert.Equal(t, ticks); // a stopped routine stays stopped
    }

    [Fact]
    public void Unknown_or_failing_templates_are_logged_and_give_null()
    {
        var canvas = Ui.Canvas();
        Assert.Null(ViewTemplates.Instantiate("Nope", canvas.EngineObject));
        ViewTemplates.Register("Broken", _ => throw new InvalidOperationException("no"));
        Assert.Null(ViewTemplates.Instantiate("Broken", canvas.EngineObject));
        // This template calls itself. The recursion ends when a nested Instantiate gives null: the
        // ?? then builds a plain leaf, which the outer calls hand back up.
        ViewTemplates.Register("Self", p => ViewTemplates.Instantiate("Self", p) ?? Ui.Node("leaf", p).EngineObject);
        Assert.NotNull(ViewTemplates.Instantiate("Self", canvas.EngineObject)); // bounded nesting
        // The failed lookup of "Nope" must not add a name, whereas a template that throws stays
        // registered.
        Assert.Equal(new[] { "Broken", "Self" }, ViewTemplates.Names);
    }

    [Fact]
    public void Template_sources_of_an_assembly_register_their_views_and_samples()
    {
        // The scan has to find SampleSource although it is private and nested. The lower bound
        // leaves room for other sources in the same assembly.
        Assert.True(ViewTemplates.RegisterAll(typeof(LifecycleTests).Assembly) >= 1);
        var canvas = Ui.Canvas();
        var root = ViewTemplates.Instantiate("SourcedView", canvas.EngineObject)!;
        // The sample action runs on the root that was built just before and changes its label from
        // "empty" to the payload.
        Assert.True(ViewTemplates.ShowSample("SourcedView", root));
        Assert.Equal("sample payload", root.GetComponentInChildren<Text>()!.Value);
        Assert.False(ViewTemplates.ShowSample("Nope", root));
    }

    /// <summary>
    /// Has no end of its own, so the ticks stop when the routine is no longer resumed, which is
    /// what the deactivation test relies on.
    /// </summary>
    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    private sealed class SampleSource : IViewTemplateSource
    {
        public void RegisterTemplates()
        {
            ViewTemplates.Register("SourcedView", p =>
            {
                var root = Ui.Stretched("SourcedView", p).EngineObject;
                Ui.Text("Label", root, "empty");
                return root;
            });
            ViewTemplates.RegisterSample("SourcedView", root => root.GetComponentInChildren<Text>()!.Value = "sample payload");
        }
    }

    private sealed class Hook : Behaviour
    {
        public Action? OnUpdate { get; set; }

        protected override void Update() => OnUpdate?.Invoke();
    }

    private sealed class SampleView : ViewBehaviour
    {
        public int Updates { get; private set; }

        protected override void Update() => Updates++;
    }
}
