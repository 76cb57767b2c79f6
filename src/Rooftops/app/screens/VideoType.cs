/*
 * Selects which of the video screen's two players is used.
 */
namespace Rooftops.App;

public enum VideoType
{
    Intro = 0,
    End = 1,
}
