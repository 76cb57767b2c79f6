using System.Xml;
using Rooftops.Engine.Diagnostics;

namespace Rooftops.Foundation;

/// <summary>Developer tools over XML files; nothing calls them while playing.</summary>
public static partial class XmlUtils
{
    /// <summary>Saves the packaged resource <paramref name="pFrom"/> to the disk file <paramref name="pTo"/>.</summary>
    public static void CopyXmlFromResources(string pFrom, string pTo)
    {
        var doc = OpenXMLDocument(string.Empty, pFrom, OpenXmlType.Normal, true);
        if (doc is null)
        {
            throw new InvalidOperationException($"[XmlUtils]: cannot copy resource \"{pFrom}\"");
        }

        doc.Save(pTo);
    }

    /// <summary>Rewrites the disk file <paramref name="pFrom"/> to <paramref name="pTo"/> on one line.</summary>
    public static void CopyXmlAndTrimSpaces(string pFrom, string pTo)
    {
        var doc = OpenXMLDocument(string.Empty, pFrom, OpenXmlType.ForcedExternal, true);
        if (doc is null)
        {
            Log.Error("[XmlUtils]: try to trim incorrect xml - " + pFrom);
            return;
        }

        var settings = new XmlWriterSettings { Indent = false, NewLineChars = string.Empty, Encoding = Utf8NoBom };
        using var writer = XmlWriter.Create(pTo, settings);
        doc.Save(writer);
    }

    /// <summary>Rewrites every "*.xml" file of the folder (and its sub-folders when asked) on one line.</summary>
    public static void TrimSpacesFromXmlInDirectory(string pPath, bool pRecursively)
    {
        var option = pRecursively ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly;
        foreach (var file in Directory.GetFiles(pPath, "*.xml", option))
        {
            CopyXmlAndTrimSpaces(file, file);
        }
    }

    /// <summary>True when the disk file reads as XML to its end; a failure is logged and gives false.</summary>
    public static bool IsFileValid(string pPath)
    {
        try
        {
            using var stream = File.OpenRead(pPath);
            using var reader = XmlReader.Create(stream, CreateSettings(false));
            while (reader.Read())
            {
            }

            return reader.EOF;
        }
        catch (Exception e)
        {
            Log.Error($"[Validation]: error to load file - {pPath}, exception - {e.Message}");
            return false;
        }
    }
}
