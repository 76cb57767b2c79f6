namespace Rooftops.Profile;

/// <summary>The base of the profile sections: each reads and writes its own object of the profile root.</summary>
public abstract class BaseUserHolder
{
    /// <summary>Reads the section's values from its object, with a default for every missing key.</summary>
    public abstract void ParseData();

    /// <summary>Writes every value into the section's object, then rewrites the whole profile file.</summary>
    public abstract void SaveData();

    /// <summary>The section's key in the profile root.</summary>
    public abstract string JSONName();

    /// <summary>Copies the older JSON save's values into the section and saves.</summary>
    public abstract void Migrate(PlayerDataComponent component);
}
