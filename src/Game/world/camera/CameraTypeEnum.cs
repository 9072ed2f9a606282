namespace PlatterRush.World.Camera;

/// <summary>The preset views of a level.</summary>
public enum CameraTypeEnum
{
    START = 0,
    PLAY = 1,
    FINISH = 2,
    START_CUTSCENE = 3,
}
