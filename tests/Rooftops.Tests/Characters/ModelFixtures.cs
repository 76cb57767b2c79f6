using Rooftops.Characters;
using Rooftops.Engine.IO;

namespace Rooftops.Tests.Characters;

/// <summary>Opens model files from the test fixtures or from the repository's content folder.</summary>
internal static class ModelFixtures
{
    public static string FixtureRoot => Path.Combine(AppContext.BaseDirectory, "Fixtures");

    public static string ContentRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Rooftops.sln")))
            {
                dir = dir.Parent;
            }

            return Path.Combine(dir?.FullName ?? throw new InvalidOperationException("repository root not found"), "content");
        }
    }

    /// <summary>Reads the fixture files (names as a model lists them) into a new model object.</summary>
    public static ModelObject Load(params string[] files)
    {
        ContentStore.Current = new ContentStore(FixtureRoot);
        try
        {
            return new ModelObject([.. files]);
        }
        finally
        {
            ContentStore.Reset();
        }
    }

    /// <summary>A model with its controllers made from fixture files.</summary>
    public static Model LoadModel(params string[] files)
    {
        ContentStore.Current = new ContentStore(FixtureRoot);
        try
        {
            var model = new Model([.. files], ModelType.Primitive);
            model.Init();
            return model;
        }
        finally
        {
            ContentStore.Reset();
        }
    }

    /// <summary>A model with its controllers made from the game's own model files.</summary>
    public static Model LoadContent(params string[] files)
    {
        ContentStore.Current = new ContentStore(ContentRoot);
        try
        {
            var model = new Model([.. files], ModelType.Human);
            model.Init();
            return model;
        }
        finally
        {
            ContentStore.Reset();
        }
    }
}
