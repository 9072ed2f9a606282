namespace PlatterRush.World.Camera;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Services.Assets;

/// <summary>
/// The recipe of the camera rig "Main/CameraController": the main camera with its brain, the
/// four preset views and the rig's shake. Views look down on the arena from behind the target,
/// closer during the spawn; in play the view keeps one heading and slides after the chef
/// (<see cref="SteadyFollow"/>), and the finish looks at the table from a three-quarter angle.
/// The heading views, on their own brain and channel, are the first play and finish views: the
/// chef steers by them, so what is shown may change without moving the game.
/// </summary>
public static class CameraRigTemplate
{
    /// <summary>The channel of the views that are drawn.</summary>
    public const int ShownChannel = 1;

    /// <summary>The channel of the views the chef steers by.</summary>
    public const int HeadingChannel = 2;

    public const string HeadingName = "Steering Heading";

    /// <summary>Seconds the shown view takes from the start view to the spawn's: in place as the chef lands.</summary>
    public const float SpawnBlend = 0.7f;

    /// <summary>Seconds the shown view takes from the spawn's view to the play view.</summary>
    public const float PlayBlend = 0.5f;

    /// <summary>The play view's place from the point it frames.</summary>
    public static readonly Vector3 PlayOffset = new(0f, 17f, -10f);

    /// <summary>The finish view's place from the table: raised, and a three-quarter turn to one side (the rig picks the side).</summary>
    public static readonly Vector3 FinishOffset = new(6f, 10f, -10f);

    public static readonly Prefab Rig = Prefab.Of<CameraController>("CameraController", Build);

    public static void Register(Action<string, object> register) => register(CameraManager.ControllerPath, Rig);

    private static void Build(GameObject root, CameraController controller)
    {
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.Transform.SetParent(root.Transform, false);
        main.Transform.LocalPosition = new Vector3(0f, 14f, -12f);
        main.Transform.LocalEulerAngles = new Vector3(50f, 0f, 0f);
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClip = 300f;
        camera.BackgroundColor = Color.FromHex("#8FD3F4");
        // The spawn's times are fixed; what is shown gets there sooner: the cut-scene view is in
        // place by the landing and the play view by the time the stick comes, so there is no
        // settling after control begins. The heading keeps the first blends.
        var shown = Brain(main, ShownChannel, "CM Finish");
        shown.CustomBlends.Blends.Add(new CustomCameraBlend("CM Start", "CM Start Cutscene", new CameraBlendDefinition(CameraBlendStyle.EaseInOut, SpawnBlend)));
        shown.CustomBlends.Blends.Add(new CustomCameraBlend("CM Start Cutscene", "CM Play", new CameraBlendDefinition(CameraBlendStyle.EaseInOut, PlayBlend)));

        var heading = new GameObject(HeadingName);
        heading.Transform.SetParent(root.Transform, false);
        heading.Transform.LocalPosition = main.Transform.LocalPosition;
        heading.Transform.LocalRotation = main.Transform.LocalRotation;
        controller._headingBrain = Brain(heading, HeadingChannel, "Heading Finish");

        var start = View(root, "CM Start", CameraTypeEnum.START, new Vector3(0f, 16f, -13f), 48f, ShownChannel | HeadingChannel);
        var cutscene = View(root, "CM Start Cutscene", CameraTypeEnum.START_CUTSCENE, new Vector3(0f, 8f, -8f), 45f, ShownChannel | HeadingChannel);
        var play = View(root, "CM Play", CameraTypeEnum.PLAY, PlayOffset, 44f, ShownChannel);
        play.camera!.Body = CameraBody.None;
        play.camera.Aim = CameraAim.None;
        play.camera.Transform.Rotation = SteadyFollow.Heading(PlayOffset);
        var steady = play.camera.AddComponent<SteadyFollow>();
        steady._controller = controller;
        steady._view = play.camera;
        steady._offset = PlayOffset;
        controller._cameras =
        [
            start,
            play,
            View(root, "CM Finish", CameraTypeEnum.FINISH, FinishOffset, 45f, ShownChannel),
            cutscene,
        ];
        // The first play and finish views, as they always were: the stick's heading turns with them
        // to the bit, so recorded runs and level checks come out as before.
        controller._headingCameras =
        [
            start,
            View(root, "Heading Play", CameraTypeEnum.PLAY, new Vector3(0f, 15f, -10f), 50f, HeadingChannel),
            View(root, "Heading Finish", CameraTypeEnum.FINISH, new Vector3(0f, 7f, -9f), 45f, HeadingChannel),
            cutscene,
        ];

        // Views keep the portrait reference framing on any window shape, halfway between its width and its height.
        main.AddComponent<CamerasResolutionCorrector>()._widthOrHeight = 0.5f;

        // Only the first view is live at first, so the opening screen starts on it instead of blending in from another.
        foreach (var item in controller._cameras.Concat(controller._headingCameras).Where(item => item != start))
        {
            item.camera!.GameObject.SetActive(false);
        }

        var feedbacks = new GameObject("CameraFeedbacks");
        feedbacks.Transform.SetParent(root.Transform, false);
        var shake = feedbacks.AddComponent<FeedbackPlayer>();
        shake.Add(new CameraShakeFeedback());
        feedbacks.AddComponent<CameraFeedbacks>()._shake = shake;
    }

    /// <summary>A brain on one channel: 1.2 s eases between views, 2 s into the finish.</summary>
    private static CameraBrain Brain(GameObject on, int channel, string finish)
    {
        var brain = on.AddComponent<CameraBrain>();
        brain.ChannelMask = channel;
        brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1.2f);
        brain.CustomBlends.Blends.Add(new CustomCameraBlend(CameraBlendSettings.AnyCamera, finish, new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 2f)));
        return brain;
    }

    private static CameraItem View(GameObject root, string name, CameraTypeEnum type, Vector3 offset, float fov, int channel)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        var view = go.AddComponent<VirtualCamera>();
        view.Channel = channel;
        view.Body = CameraBody.Offset;
        view.FollowOffset = offset;
        view.Aim = CameraAim.Composer;
        view.FieldOfView = fov;
        view.FarClip = 300f;
        go.AddComponent<CameraFovCorrector>();
        return new CameraItem(type, view);
    }
}
