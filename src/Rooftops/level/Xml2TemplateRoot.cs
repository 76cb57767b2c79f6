namespace Rooftops.Level;

/// <summary>
/// The level converter's switches that level building reads. <see cref="Serialize"/> is set while the converter
/// writes records and cleared whenever a level is built for play; <see cref="UseOnlyXML"/> tells whether the current
/// level was built from its level file (variants filtered, no library templates looked up) or from its object template.
/// </summary>
public partial class Xml2TemplateRoot
{
    /// <summary>True while the converter builds records: runners keep positions relative to their object.</summary>
    public static bool Serialize { get; set; }

    /// <summary>True when the current level was built from its level file.</summary>
    public static bool UseOnlyXML { get; set; }

    /// <summary>Both switches off (tests and level teardown).</summary>
    public static void Reset()
    {
        Serialize = false;
        UseOnlyXML = false;
    }
}
