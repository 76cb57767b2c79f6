using System.Xml;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// One character entry of a level's "Models" group as the level file gives it: who it is, its model files, whom it
/// may catch and who may arrest it, where and when it starts. The characters build their descriptor from it; the
/// level only reads and hands it on.
/// </summary>
public sealed class ModelEntry
{
    /// <summary>Fixed steps per second: the life time is stored in steps.</summary>
    public const float StepsPerSecond = 60f;

    public ModelEntry(string name) => Name = name ?? throw new ArgumentNullException(nameof(name));

    public string Name { get; }

    /// <summary>The spawn point the character starts at, or null.</summary>
    public string? BirthSpawn { get; init; }

    /// <summary>An off-screen icon points at this character.</summary>
    public bool IsIcon { get; init; }

    /// <summary>The character's colour; (0, 0, 0, 0) when the entry gives none.</summary>
    public Rooftops.Engine.Color Color { get; init; } = Rooftops.Engine.Color.Clear;

    /// <summary>Skin model names; ["1"] when the entry gives none.</summary>
    public IReadOnlyList<string> Skins { get; init; } = new[] { "1" };

    public IReadOnlyList<string> Stocks { get; init; } = Array.Empty<string>();

    /// <summary>Names of the characters that may arrest this one.</summary>
    public IReadOnlyList<string> Arrests { get; init; } = Array.Empty<string>();

    /// <summary>Names of the characters this one may catch.</summary>
    public IReadOnlyList<string> Murders { get; init; } = Array.Empty<string>();

    public IReadOnlyList<string> Respawns { get; init; } = Array.Empty<string>();

    /// <summary>The "AllowedSpawns" list.</summary>
    public IReadOnlyList<string> Births { get; init; } = Array.Empty<string>();

    /// <summary>The player's own character ("Type").</summary>
    public bool IsSelf { get; init; }

    public bool IsBot => !IsSelf;

    public bool IsTrick { get; init; }

    public bool IsItem { get; init; }

    public bool IsVictory { get; init; }

    public bool IsLost { get; init; }

    public int AI { get; init; }

    /// <summary>Delay before the character starts, in seconds.</summary>
    public float StartTime { get; init; }

    /// <summary>How long a dead character stays, in fixed steps (the entry's seconds × 60).</summary>
    public float LiveTime { get; init; } = 2f * StepsPerSecond;

    /// <summary>Reads one child of a "Models" group; a missing "Name" or a value that does not parse stops the build.</summary>
    public static ModelEntry Parse(XmlNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var name = LevelXml.RequiredText(node, "Name");
        var color = Rooftops.Engine.Color.Clear;
        var colorText = LevelXml.Text(node, "Color");
        if (colorText is not null)
        {
            try
            {
                color = ColorUtils.FromHex(colorText, 1f);
            }
            catch (FormatException e)
            {
                throw LevelXml.Fail(node, $"attribute \"Color\" value \"{colorText}\" is not a hexadecimal colour", e);
            }
        }

        var skins = LevelXml.List(node, "Skins");
        if (skins.Count == 0)
        {
            skins.Add("1");
        }

        return new ModelEntry(name)
        {
            BirthSpawn = LevelXml.Text(node, "BirthSpawn"),
            IsIcon = LevelXml.Bool(node, "Icon", false),
            Color = color,
            Skins = skins,
            Stocks = LevelXml.List(node, "Stocks"),
            Arrests = LevelXml.List(node, "Arrests"),
            Murders = LevelXml.List(node, "Murders"),
            Respawns = LevelXml.List(node, "Respawns"),
            Births = LevelXml.List(node, "AllowedSpawns"),
            IsSelf = LevelXml.Bool(node, "Type", false),
            IsTrick = LevelXml.Bool(node, "Trick", false),
            IsItem = LevelXml.Bool(node, "Item", false),
            IsVictory = LevelXml.Bool(node, "Victory", false),
            IsLost = LevelXml.Bool(node, "Lose", false),
            AI = LevelXml.Int(node, "AI", 0),
            StartTime = LevelXml.Float(node, "Time", 0f),
            LiveTime = LevelXml.Float(node, "LifeTime", 2f) * StepsPerSecond,
        };
    }

    public override string ToString() => $"{Name} ({(IsSelf ? "player" : "bot")}, AI {AI}, spawn {BirthSpawn ?? "-"})";
}
