/*
 * Covers the screen with a dimmed, input-blocking layer and a turning spinner. Create builds it
 * hidden and registers it as current; the static Block and UnBlock then show and hide that one
 * instance. Calls are not counted, so a single UnBlock hides it however many Block calls came
 * before.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.UI;

namespace Rooftops.App;

/// <summary>A full-screen input blocker with a spinner, up while a full-screen advertisement runs.</summary>
public sealed class UIBlocker : Behaviour
{
    private float _time;

    public static UIBlocker? current { get; private set; }

    public RectTransform? _rotator { get; private set; }

    /// <summary>Builds the blocker (inactive) over the given parent.</summary>
    public static UIBlocker Create(EngineObject parent)
    {
        var node = Ui.Stretched("UIBlocker", parent);
        node.EngineObject.AddComponent<InputBlocker>();
        var dim = Ui.Image("Dim", node.EngineObject, null, new Color(0f, 0f, 0f, 0.45f));
        dim.RectTransform.Stretch();
        dim.RaycastTarget = false;
        var spinner = Ui.Image("Spinner", node.EngineObject, UiKit.Sprite("spinner"), MenuStyle.Accent);
        spinner.RectTransform.Place(Ui.Center, Vector2.Zero, new Vector2(120, 120));
        spinner.RaycastTarget = false;
        var blocker = node.EngineObject.AddComponent<UIBlocker>();
        blocker._rotator = spinner.RectTransform;
        current = blocker;
        node.EngineObject.SetActive(false);
        return blocker;
    }

    public static void Block()
    {
        // Before Create or after Reset there is nothing to show: the call logs an error and
        // returns without throwing.
        if (current is null)
        {
            Log.Error("Can't Block current == null");
            return;
        }

        current.EngineObject.SetActive(true);
    }

    public static void UnBlock()
    {
        if (current is null)
        {
            Log.Error("Can't UnBlock current == null");
            return;
        }

        current.EngineObject.SetActive(false);
    }

    /// <summary>Forgets the blocker (tests, teardown).</summary>
    public static void Reset() => current = null;

    protected override void Update()
    {
        _time += Engine.GameTime.DeltaTime;
        // The spinner turns in steps of 30 degrees, at least 0.1 s apart, so a full turn takes 12
        // steps or about 1.2 s. The time past 0.1 s is dropped, which makes it slower at low frame
        // rates.
        if (_time >= 0.1f && _rotator is not null)
        {
            _time = 0f;
            _rotator.EngineObject.LocalRotationZ -= 30f;
        }
    }
}
