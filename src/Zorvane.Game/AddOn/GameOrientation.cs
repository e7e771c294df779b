/*
 * Two screen orientations whose values, 0 and 1, differ from the bridge's 1 and 2.
 */
namespace AddOn;

public enum GameOrientation
{
    POTRAIT = 0,
    LANDSCAPE = 1,
}
