/*
 * Shows a result of up to three stars, either at once or in turn with coin amounts. Build creates
 * an empty star, a hidden full star and a hidden coin text for each place and stores the last two
 * by star index. Set switches them directly; SetWithAnimation clears the row through Set and then
 * lets the Animate routine light them.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Routines;
using Rooftops.Engine.UI;

namespace Rooftops.App;

/// <summary>Three stars that light up in turn, each new one with the coins it pays rising over it.</summary>
public sealed class StarsRow : ViewBehaviour
{
    private readonly Image[] _full = new Image[3];
    private readonly Text[] _coins = new Text[3];

    public static StarsRow Build(EngineObject parent, float size)
    {
        var row = Ui.Node("StarsView", parent);
        row.SizeDelta = new Vector2(size * 3.4f, size * 1.6f);
        var view = row.EngineObject.AddComponent<StarsRow>();
        for (var i = 0; i < 3; i++)
        {
            // Offsets are taken from the middle star. At size 64 the x values are -73.6, 0 and
            // 73.6, and the middle star is shifted by -9.6 in y.
            var x = (i - 1) * size * 1.15f;
            var y = i == 1 ? -size * 0.15f : 0f;
            var empty = Ui.Image("Empty" + i, row.EngineObject, UiKit.Sprite("star_empty"), UiKit.Sprite("star_empty") is null ? new Color(0.3f, 0.3f, 0.4f, 1f) : Color.White);
            empty.RectTransform.Place(Ui.Center, new Vector2(x, y), new Vector2(size, size));
            empty.RaycastTarget = false;
            var full = Ui.Image("Full" + i, row.EngineObject, UiKit.Sprite("star_full"), UiKit.Sprite("star_full") is null ? MenuStyle.Accent : Color.White);
            full.RectTransform.Place(Ui.Center, new Vector2(x, y), new Vector2(size, size));
            full.RaycastTarget = false;
            full.EngineObject.SetActive(false);
            view._full[i] = full;
            var coins = Ui.Text("Coins" + i, row.EngineObject, string.Empty, size * 0.3f, MenuStyle.Accent);
            coins.RectTransform.Place(Ui.Center, new Vector2(x, y - (size * 0.75f)), new Vector2(size * 1.2f, size * 0.4f));
            coins.EngineObject.SetActive(false);
            view._coins[i] = coins;
        }

        return view;
    }

    /// <summary>The stars shown at once, without animation.</summary>
    public void Set(int stars)
    {
        // Values outside 0 to 3 need no check: a negative count lights nothing and a larger one
        // lights all three. Coin texts left by an earlier animation are hidden too.
        for (var i = 0; i < 3; i++)
        {
            _full[i].EngineObject.SetActive(i < stars);
            _coins[i].EngineObject.SetActive(false);
        }
    }

    /// <summary>After a short lead-in each earned star lights in turn; <paramref name="done"/> runs at the end or when the view is left early.</summary>
    public RoutineHandle SetWithAnimation(int stars, int[] coinsByStars, Action? done)
    {
        Set(0);
        return StartRoutine(Animate(stars, coinsByStars, done));
    }

    private IEnumerator Animate(int stars, int[] coinsByStars, Action? done)
    {
        try
        {
            // With 3 stars the routine takes 0.5 + 3 × 0.35 + 1 = 2.55 seconds, and with none 1.5
            // seconds.
            yield return new WaitForSeconds(0.5f);
            for (var i = 0; i < stars && i < 3; i++)
            {
                _full[i].EngineObject.SetActive(true);
                MenuSound.Play("ui_button_big_release");
                // A missing or negative entry lights the star without a coin text, while 0 shows
                // "+0". For 3 stars and the amounts 10 and -1, only the first star gets a text.
                if (coinsByStars.Length > i && coinsByStars[i] >= 0)
                {
                    _coins[i].Value = "+" + coinsByStars[i].ToString(CultureInfo.InvariantCulture);
                    _coins[i].EngineObject.SetActive(true);
                }

                yield return new WaitForSeconds(0.35f);
            }

            yield return new WaitForSeconds(1f);
        }
        finally
        {
            // Being in the finally block, the callback also runs when a started routine is
            // disposed before its last wait.
            done?.Invoke();
        }
    }
}
