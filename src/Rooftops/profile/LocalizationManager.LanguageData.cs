namespace Rooftops.Profile;

public sealed partial class LocalizationManager
{
    /// <summary>One locale of the list: its element name, code and font resource.</summary>
    public sealed class LanguageData
    {
        public LanguageData(string name, string? index, string? fontFile)
        {
            this.name = name;
            this.index = index;
            this.fontFile = fontFile;
        }

        public string name { get; }

        /// <summary>The locale code, such as "engxx".</summary>
        public string? index { get; }

        public string? fontFile { get; }
    }
}
