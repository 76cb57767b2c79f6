using Rooftops.App;
using Rooftops.Characters.Animation;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Level.Run;
using Rooftops.Profile;

namespace Rooftops.Tests;

/// <summary>The statics a headless run of a track leaves behind, put back for the next test.</summary>
internal static class RunStatics
{
    public static void Reset()
    {
        LevelMainController.ResetStatics();
        LocationCamera.ResetStatics();
        LevelRunSeams.Reset();
        CharactersInstaller.Reset();
        CurrentTrackInfo.Reset();
        LevelResult.Reset();
        UserDataManager.Reset();
        SoundsManager.Reset();
        AnimationConfig.Reset();
    }
}
