using System.Text;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.IO;
using Rooftops.Engine.UI;

namespace Rooftops.Profile;

/// <summary>
/// Translates the label of its object: every %key% of the text as designed is replaced by the key's text in
/// the current locale (a key without text removes its marker), again after every locale change, and the
/// label takes the locale's font.
/// </summary>
public class LocalizationText : Behaviour
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Rooftops.Engine.Rendering.Font, object> Announced = new();

    private readonly List<string> _keys = new();
    private Text? _text;
    private string _origText = string.Empty;
    private bool _initialised;
    private LocalizationManager? _subscribed;

    /// <summary>The keys found in the designed text, in order (an empty key for "%%").</summary>
    public IReadOnlyList<string> Keys => _keys;

    /// <summary>Adds the component to a label and translates it at once (also while the label is inactive).</summary>
    public static T AddTo<T>(Text text)
        where T : LocalizationText, new()
    {
        ArgumentNullException.ThrowIfNull(text);
        var c = text.EngineObject.AddComponent<T>();
        c.Initialise();
        return c;
    }

    public static LocalizationText AddTo(Text text) => AddTo<LocalizationText>(text);

    /// <summary>Translates the designed text again (after a template changed a setting such as the crop length).</summary>
    public void Refresh()
    {
        if (_initialised)
        {
            OnLocaleUpdate(false);
        }
    }

    /// <summary>Shows the finished text.</summary>
    protected virtual void SetText(string text)
    {
        if (_text is not null)
        {
            _text.Value = text;
        }
    }

    protected override void Awake() => Initialise();

    protected override void OnDestroy()
    {
        if (_subscribed is not null && LocalizationManager.IsInited)
        {
            _subscribed.UpdateEvent -= OnLocaleUpdate;
        }

        _subscribed = null;
    }

    private void Initialise()
    {
        if (_initialised)
        {
            return;
        }

        _initialised = true;
        _text = EngineObject.GetComponent<Text>();
        if (_text is null)
        {
            Log.Error($"[Localization] {EngineObject.Name}: a translated label needs a text component");
            return;
        }

        ScanKeys(_text.Value, _keys);
        _origText = _text.Value;
        OnLocaleUpdate(true);
        if (LocalizationManager.IsInited && LocalizationManager.Instance is { } manager)
        {
            manager.UpdateEvent += OnLocaleUpdate;
            _subscribed = manager;
        }
    }

    private void OnLocaleUpdate(bool fontChanged)
    {
        if (_text is null || _text.IsDestroyed)
        {
            return;
        }

        var manager = LocalizationManager.IsInited ? LocalizationManager.Instance : null;
        if (fontChanged && manager?.CurrentLocale?.fontFile is { } fontFile)
        {
            var font = ResourceStore.LoadFont(fontFile, UiFonts.RasterSize);
            if (font is not null)
            {
                AnnounceTable(manager, font);
                _text.Font = font;
            }
        }

        if (_keys.Count == 0 || manager is null)
        {
            return;
        }

        var copy = new StringBuilder(_origText);
        foreach (var key in _keys)
        {
            copy.Replace("%" + key + "%", manager.GetTranslation(key) ?? string.Empty);
        }

        SetText(copy.ToString());
    }

    /// <summary>
    /// Gives a font every letter of the text table at once, so the backend builds its glyph set once rather than
    /// again for each label that brings a new letter.
    /// </summary>
    private static void AnnounceTable(LocalizationManager manager, Rooftops.Engine.Rendering.Font font)
    {
        if (Announced.TryGetValue(font, out _))
        {
            return;
        }

        Announced.Add(font, manager);

        var sb = new StringBuilder();
        foreach (var cp in manager.GetCodePoints())
        {
            sb.Append(char.ConvertFromUtf32(cp));
        }

        font.AddCharacters(sb.ToString());
    }

    /// <summary>The %key% markers of a text: every "%" flips an inside flag; a "%" met inside ends a key.</summary>
    internal static void ScanKeys(string text, List<string> keys)
    {
        var inside = false;
        var current = new StringBuilder();
        foreach (var ch in text)
        {
            if (ch == '%')
            {
                if (inside)
                {
                    keys.Add(current.ToString());
                    current.Clear();
                }

                inside = !inside;
            }
            else if (inside)
            {
                current.Append(ch);
            }
        }
    }
}
