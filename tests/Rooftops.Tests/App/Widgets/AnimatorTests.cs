/*
 * Checks the animated widgets frame by frame: the touch button's press and release, the popup's
 * presentation sequence and the toggle that locks itself while on. Each test builds a small
 * canvas, sends pointer events or starts an animation, advances time with Run, and compares scale,
 * alpha and active state at chosen moments. Those moments fall between the steps of an animation,
 * so changing a duration or a delay in a widget can break the checks.
 */
using System.Numerics;
using Rooftops.App.Widgets;
using Rooftops.Engine;
using Rooftops.Engine.UI;
using Rooftops.Tests.Engine.UI;

namespace Rooftops.Tests.App.Widgets;

[Collection("Statics")]
public sealed class AnimatorTests : UiTestBase
{
    [Fact]
    public void A_touch_button_grows_while_pressed_and_clicks_when_the_release_animation_ends()
    {
        var (animator, scaled, glow) = MakeButton();
        var clicks = 0;
        animator.OnClick.AddListener(() => clicks++);
        Down(50, 50);
        Assert.True(glow.EngineObject.ActiveSelf);
        Run(0.3f);
        Assert.Equal(1.2f, scaled.EngineObject.LocalScale.X, 3);
        Assert.Equal(1f, glow.Alpha, 3);

        Up(50, 50);
        // The release only starts the shrink animation. The click is still missing after 0.1 s and
        // has come by 0.25 s, when the scale is back to 1.
        Assert.Equal(0, clicks);
        Run(0.1f);
        Assert.Equal(0, clicks);
        Run(0.15f);
        Assert.Equal(1, clicks);
        Assert.Equal(1f, scaled.EngineObject.LocalScale.X, 3);
        Assert.False(glow.EngineObject.ActiveSelf);
    }

    [Fact]
    public void A_disabled_touch_button_clicks_at_once_without_animation_and_a_drag_never_clicks()
    {
        var (animator, scaled, glow) = MakeButton();
        var clicks = 0;
        animator.OnClick.AddListener(() => clicks++);
        // With no animation to wait for, the click comes within the release itself, so no Run is
        // needed before the count is checked.
        animator.Disabled = true;
        Down(50, 50);
        Assert.False(glow.EngineObject.ActiveSelf);
        Up(50, 50);
        Assert.Equal(1, clicks);
        Assert.Equal(1f, scaled.EngineObject.LocalScale.X);

        animator.Disabled = false;
        // The pointer moves 40 units but stays inside the 100-unit button, so it is the drag, not
        // leaving the button, that cancels the click.
        Drag(new Vector2(50, 50), new Vector2(90, 50));
        Run(0.5f);
        Assert.Equal(1, clicks);
        Assert.Equal(1f, scaled.EngineObject.LocalScale.X, 3);
    }

    [Fact]
    public void A_popup_presents_its_parts_on_the_one_second_timeline()
    {
        var canvas = Ui.Canvas();
        var root = Ui.Stretched("popup", canvas.EngineObject).EngineObject;
        var anim = root.AddComponent<PopUPAnimation>();
        anim.Shade = Ui.Stretched("shade", root).EngineObject.AddComponent<CanvasGroup>();
        anim.LblHead = Ui.Node("head", root).EngineObject.AddComponent<CanvasGroup>();
        anim.Plate = Ui.Node("plate", root);
        anim.HolderB = Ui.Node("holder", root);
        var text = Ui.Node("text", root).EngineObject.AddComponent<CanvasGroup>();
        anim.Text = new[] { text };
        Frame();

        anim.PresentPopUp();
        Assert.Equal(1.0f, anim.CurrentSequence!.Duration, 4);
        Assert.Equal(0f, anim.Plate.EngineObject.LocalScale.Y);
        // The checks fall at 0.2 s, 0.6 s and 1.05 s in total: first the shade alone is in, then
        // the plate is full while the holder is still growing, and last the heading and the text
        // have faded in.
        Run(0.2f);
        Assert.Equal(1f, anim.Shade.Alpha, 2);
        Assert.Equal(0f, anim.Plate.EngineObject.LocalScale.Y, 2);
        Run(0.4f);
        Assert.Equal(1f, anim.Plate.EngineObject.LocalScale.Y, 2);
        Assert.InRange(anim.HolderB.EngineObject.LocalScale.Y, 0.5f, 0.99f);
        Assert.Equal(0f, anim.LblHead.Alpha, 2);
        Assert.Equal(0f, text.Alpha, 2);
        Run(0.45f);
        Assert.Equal(1f, anim.LblHead.Alpha, 2);
        Assert.Equal(1f, text.Alpha, 2);

        // deactivating the popup kills a running presentation
        anim.PresentPopUp();
        Run(0.1f);
        root.SetActive(false);
        // A sequence left running would go on changing the parts of a hidden popup.
        Assert.False(anim.CurrentSequence.IsActive);
    }

    [Fact]
    public void The_tab_that_is_on_cannot_be_pressed_again()
    {
        var canvas = Ui.Canvas();
        var img = Ui.Image("tab", canvas.EngineObject);
        var toggle = img.EngineObject.AddComponent<Toggle>();
        ToggleHandler.AddTo(toggle);
        Frame();
        // The toggle is interactable only while it is off, so a press cannot turn the current tab
        // off; it opens up again once IsOn is cleared.
        toggle.IsOn = true;
        Assert.False(toggle.Interactable);
        toggle.IsOn = false;
        Assert.True(toggle.Interactable);
    }

    private (TouchButtonAnimator Animator, RectTransform Scaled, CanvasGroup Glow) MakeButton()
    {
        var canvas = Ui.Canvas();
        var img = Ui.Image("button", canvas.EngineObject);
        img.RectTransform.Place(Ui.TopLeft, Vector2.Zero, new Vector2(100, 100));
        var glow = Ui.Image("glow", img.EngineObject).EngineObject.AddComponent<CanvasGroup>();
        // The glow starts hidden, so finding it active after a press shows that the animator
        // switched it on.
        glow.EngineObject.SetActive(false);
        var animator = img.EngineObject.AddComponent<TouchButtonAnimator>();
        animator.ScaleTransform = img.RectTransform;
        animator.AlphaChangeImage = glow;
        Frame();
        return (animator, img.RectTransform, glow);
    }

    private void Run(float seconds)
    {
        // Runs one frame for each sixtieth of a second, so 0.3 s is 18 frames. The small margin
        // keeps rounding in the summed float from adding an extra frame when the total lands just
        // under the target.
        for (var t = 0f; t < seconds - 1e-4f; t += 1f / 60f)
        {
            Frame();
        }
    }
}
