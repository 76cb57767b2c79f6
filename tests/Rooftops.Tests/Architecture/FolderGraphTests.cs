/*
 * Reads the game's source files as text and checks which folders they name. `SourceFiles` finds
 * the files below `GameSourceRoot` and gives each its folder; `SourceFile.Parse` collects the
 * namespaces it declares and names; `FolderOf` turns a namespace back into a folder, which the
 * tests compare with `Allowed`. A new folder needs an entry in both `Allowed` and `FolderOf`: the
 * edge test runs only for the keys of `Allowed`, and the declaration test fails for files in a
 * folder that `FolderOf` does not return.
 */
using System.Text.RegularExpressions;

namespace Rooftops.Tests.Architecture;

/// <summary>
/// The game's folders form a one-way graph: app -> level/Run -> characters, triggers -> level -> profile ->
/// foundation. These tests read the namespaces and the <c>using</c> directives (and fully written names) of every
/// source file of the game and fail on any edge the graph does not have.
/// </summary>
public sealed partial class FolderGraphTests
{
    /// <summary>Every folder and the folders it may name (the ones below it).</summary>
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["foundation"] = [],
        ["profile"] = ["foundation"],
        ["level"] = ["profile", "foundation"],
        ["characters"] = ["level", "profile", "foundation"],
        ["triggers"] = ["level", "profile", "foundation"],
        ["level/Run"] = ["characters", "triggers", "level", "profile", "foundation"],
        ["app"] = ["level/Run", "characters", "triggers", "level", "profile", "foundation"],
    };

    /// <summary>Edges still to be cut, each named by file. The list only shrinks: an edge that is gone must leave it.</summary>
    private static readonly HashSet<string> Known = new(StringComparer.Ordinal);

    /// <summary>
    /// One test case per key, so a failure names the folder whose files hold the bad edge.
    /// </summary>
    public static TheoryData<string> Folders() => new(Allowed.Keys);

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_folder_names_only_the_folders_below_it(string folder)
    {
        var wrong = new List<string>();
        // Collects known edges as well as new ones, because the check for cut edges below needs
        // every edge that still exists.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in SourceFiles().Where(f => f.Folder == folder))
        {
            foreach (var name in file.NamedNamespaces)
            {
                var target = FolderOf(name);
                // A null target lies outside the game and is free to use, and a folder may name
                // itself although `Allowed` does not list it.
                if (target is not null && target != folder && !Allowed[folder].Contains(target))
                {
                    // The edge leaves out the namespace, so two namespaces of one target folder
                    // give the same edge for a file. An entry in `Known` must have exactly this
                    // form, for example "level/X.cs: level -> app".
                    var edge = $"{file.Path}: {folder} -> {target}";
                    seen.Add(edge);
                    if (!Known.Contains(edge))
                    {
                        wrong.Add($"{edge} ({name})");
                    }
                }
            }
        }

        // Splitting at ": " leaves "level -> app", and the " ->" in the prefix keeps the case
        // "level" from claiming entries of "level/Run". The query runs only when it is read below,
        // after `seen` is complete.
        var gone = Known.Where(e => e.Split(": ")[1].StartsWith(folder + " ->", StringComparison.Ordinal) && !seen.Contains(e));
        Assert.True(wrong.Count == 0, "edges against the folder graph:\n" + string.Join("\n", wrong.Distinct()));
        Assert.True(!gone.Any(), "cut edges still listed as known (take them off the list):\n" + string.Join("\n", gone));
    }

    [Fact]
    public void Every_file_declares_the_namespace_of_its_subsystem_folder()
    {
        var wrong = new List<string>();
        foreach (var file in SourceFiles())
        {
            foreach (var declared in file.Declared)
            {
                // `FolderOf` gives null for a namespace outside the game, which never equals a
                // folder, so such a declaration is reported too.
                if (FolderOf(declared) != file.Folder)
                {
                    wrong.Add($"{file.Path}: namespace {declared} in {file.Folder}/");
                }
            }

            // Without this check a file with no namespace would pass, since the loop above has
            // nothing to compare.
            if (file.Declared.Count == 0)
            {
                wrong.Add($"{file.Path}: no namespace");
            }
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Theory]
    [InlineData("Rooftops.Foundation", "foundation")]
    [InlineData("Rooftops.Profile.PlayerData", "profile")]
    [InlineData("Rooftops.Level", "level")]
    [InlineData("Rooftops.Level.Run", "level/Run")]
    [InlineData("Rooftops.Characters.Animation", "characters")]
    [InlineData("Rooftops.Triggers", "triggers")]
    [InlineData("Rooftops.App", "app")]
    [InlineData("Rooftops.Engine.IO", null)]
    [InlineData("Rooftops.LevelEditor", null)]
    public void Namespaces_map_to_their_folders(string name, string? folder) => Assert.Equal(folder, FolderOf(name));

    [Fact]
    public void The_reader_sees_using_directives_aliases_and_fully_written_names_but_not_comments_or_texts()
    {
        // The sample holds one name for each way the reader can find one, and `Rooftops.App.Game`
        // only in a comment and a string, so "Rooftops.App" in the result would mean that
        // stripping failed.
        var file = SourceFile.Parse("level/X.cs", "level", """
            using Rooftops.Foundation;
            using Move = Rooftops.Characters.Animation.AnimationInfo;
            using static Rooftops.Triggers.TriggerLevel;

            namespace Rooftops.Level;

            // Rooftops.App.Game is named in a comment only
            /// <see cref="Rooftops.Level.Run.LevelMainController"/>
            public sealed class X
            {
                private readonly string _text = "Rooftops.App.Game";
                private global::Rooftops.Profile.Options? _options;
            }
            """);

        // The declared `Rooftops.Level` must be missing from the named ones below, which are
        // sorted because a hash set promises no order.
        Assert.Equal(["Rooftops.Level"], file.Declared);
        Assert.Equal(
            new[] { "Rooftops.Characters.Animation", "Rooftops.Foundation", "Rooftops.Level.Run", "Rooftops.Profile", "Rooftops.Triggers" },
            file.NamedNamespaces.Order(StringComparer.Ordinal));
    }

    /// <summary>The folder of a game namespace, or null for one outside the game (the engine, the system).</summary>
    private static string? FolderOf(string name)
    {
        // Whole parts are compared, not prefixes, so `Rooftops.LevelEditor` is not taken for
        // `Rooftops.Level`.
        var parts = name.Split('.');
        if (parts.Length < 2 || parts[0] != "Rooftops")
        {
            return null;
        }

        // Deeper namespaces count as their second part, so `Rooftops.Profile.PlayerData` is
        // "profile"; only `Rooftops.Level.Run` is a folder of its own.
        return parts[1] switch
        {
            "Foundation" => "foundation",
            "Profile" => "profile",
            "Level" => parts.Length > 2 && parts[2] == "Run" ? "level/Run" : "level",
            "Characters" => "characters",
            "Triggers" => "triggers",
            "App" => "app",
            _ => null,
        };
    }

    private static IEnumerable<SourceFile> SourceFiles()
    {
        var root = GameSourceRoot();
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            // Forward slashes make the prefix checks and the edge texts the same on every
            // platform.
            var relative = Path.GetRelativePath(root, path).Replace('\\', '/');
            // Build output holds generated C# files that do not belong to a folder of the graph.
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal))
            {
                continue;
            }

            var segments = relative.Split('/');
            // A file directly in the root has no folder and so no place in the graph.
            if (segments.Length < 2)
            {
                continue;
            }

            // "level/Run/A.cs" belongs to "level/Run", while "level/Other/A.cs" stays in "level";
            // this must match the split made in `FolderOf`.
            var folder = segments[0] == "level" && segments.Length > 2 && segments[1] == "Run" ? "level/Run" : segments[0];
            yield return SourceFile.Parse(relative, folder, File.ReadAllText(path));
        }
    }

    internal static string GameSourceRoot()
    {
        // Climbs from the test's output folder until a parent holds the project file, so the tests
        // do not depend on the working directory. The parent of the drive's root is null, which
        // ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Rooftops");
            if (File.Exists(Path.Combine(candidate, "Rooftops.csproj")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("src/Rooftops not found above " + AppContext.BaseDirectory);
    }

    private sealed partial class SourceFile
    {
        private SourceFile(string path, string folder)
        {
            Path = path;
            Folder = folder;
        }

        public string Path { get; }

        public string Folder { get; }

        public List<string> Declared { get; } = new();

        /// <summary>The game namespaces the file names, its own excluded.</summary>
        public HashSet<string> NamedNamespaces { get; } = new(StringComparer.Ordinal);

        public static SourceFile Parse(string path, string folder, string text)
        {
            var file = new SourceFile(path, folder);
            // Declarations, directives and written names are searched in the stripped code, but
            // documentation references are searched in the raw text, because stripping removes
            // them along with the comments.
            var code = Strip(text);
            foreach (Match m in NamespaceDeclaration().Matches(code))
            {
                file.Declared.Add(m.Groups[1].Value);
            }

            foreach (Match m in UsingDirective().Matches(code))
            {
                // A plain directive names a whole namespace, which is kept in full. An alias or a
                // static directive may end in a type, so `Add` shortens it.
                file.Add(m.Groups[1].Value, isTypeOrNamespace: m.Groups[0].Value.Contains('=', StringComparison.Ordinal) || m.Groups[0].Value.Contains("static", StringComparison.Ordinal));
            }

            // fully written names in code and in documentation references
            foreach (Match m in QualifiedName().Matches(code))
            {
                file.Add(m.Value, isTypeOrNamespace: true);
            }

            foreach (Match m in CrefName().Matches(text))
            {
                file.Add(m.Groups[1].Value, isTypeOrNamespace: true);
            }

            // The search for written names also finds the namespace declaration itself, so the
            // file's own namespaces are taken out after all searches are done.
            foreach (var own in file.Declared)
            {
                file.NamedNamespaces.Remove(own);
            }

            return file;
        }

        private void Add(string name, bool isTypeOrNamespace)
        {
            // Written names arrive with this prefix still on, while the other patterns leave it
            // outside their group.
            if (name.StartsWith("global::", StringComparison.Ordinal))
            {
                name = name["global::".Length..];
            }

            if (!name.StartsWith("Rooftops.", StringComparison.Ordinal))
            {
                return;
            }

            // a name that may end in a type: keep the namespace part, the leading parts that start a known namespace
            var parts = name.Split('.');
            // `Rooftops.Triggers.TriggerLevel` is cut to `Rooftops.Triggers`, while
            // `Rooftops.Characters.Animation.AnimationInfo` keeps three parts because "Animation"
            // is listed. The third part changes the folder only for "Run"; leaving that out would
            // turn an edge to "level/Run" into one to "level".
            var take = parts.Length;
            if (isTypeOrNamespace)
            {
                take = 2;
                if (parts.Length > 2 && (parts[2] is "Run" or "Animation" or "PlayerData"))
                {
                    take = 3;
                }
            }

            NamedNamespaces.Add(string.Join('.', parts.Take(Math.Min(take, parts.Length))));
        }

        /// <summary>The code with comments and text literals blanked out.</summary>
        private static string Strip(string text) => CommentsAndTexts().Replace(text, m => m.Value.StartsWith("//", StringComparison.Ordinal) ? string.Empty : "\"\"");

        /// <summary>
        /// Matches at a line start and stops at the semicolon or brace, so both forms of namespace
        /// declaration are read.
        /// </summary>
        [GeneratedRegex(@"^\s*namespace\s+([A-Za-z0-9_.]+)", RegexOptions.Multiline)]
        private static partial Regex NamespaceDeclaration();

        [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:[A-Za-z0-9_]+\s*=\s*)?(?:global::)?([A-Za-z0-9_.]+)\s*;", RegexOptions.Multiline)]
        private static partial Regex UsingDirective();

        /// <summary>
        /// The look-behind stops a match from starting inside a longer dotted name.
        /// </summary>
        [GeneratedRegex(@"(?<![A-Za-z0-9_.])(?:global::)?Rooftops(?:\.[A-Za-z0-9_]+)+")]
        private static partial Regex QualifiedName();

        [GeneratedRegex(@"cref=""(?:T:|M:|P:|F:)?(?:global::)?(Rooftops\.[A-Za-z0-9_.]+)")]
        private static partial Regex CrefName();

        /// <summary>
        /// The order of the alternatives matters: the triple-quoted form must come before the plain
        /// one, which would take its first two quotes as an empty text. Texts are matched whole, so
        /// a "//" inside one does not start a comment. A comment ends before its line break, which
        /// keeps the line starts the other patterns rely on.
        /// </summary>
        [GeneratedRegex(@"//[^\n]*|@""(?:[^""]|"""")*""|""""""[\s\S]*?""""""|""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])'")]
        private static partial Regex CommentsAndTexts();
    }
}
