namespace PlatterRush.World.Camera;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Services.Assets;

/// <summary>
/// The recipe of the camera rig "Main/CameraController": the main camera with its brain, the
/// four preset views and the rig's shake. Views look down on the arena from behind the target,
/// closer during the spawn and lower on the finish.
/// </summary>
public static class CameraRigTemplate
{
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
        var brain = main.AddComponent<CameraBrain>();
        brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1.2f);
        brain.CustomBlends.Blends.Add(new CustomCameraBlend(CameraBlendSettings.AnyCamera, "CM Finish", new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 2f)));

        controller._cameras =
        [
            View(root, "CM Start", CameraTypeEnum.START, new Vector3(0f, 16f, -13f), 48f),
            View(root, "CM Play", CameraTypeEnum.PLAY, new Vector3(0f, 15f, -10f), 50f),
            View(root, "CM Finish", CameraTypeEnum.FINISH, new Vector3(0f, 7f, -9f), 45f),
            View(root, "CM Start Cutscene", CameraTypeEnum.START_CUTSCENE, new Vector3(0f, 8f, -8f), 45f),
        ];

        // Views keep the portrait reference framing on any window shape, halfway between its width and its height.
        main.AddComponent<CamerasResolutionCorrector>()._widthOrHeight = 0.5f;

        // Only the first view is live at first, so the opening screen starts on it instead of blending in from another.
        for (var i = 1; i < controller._cameras.Length; i++)
        {
            controller._cameras[i].camera!.GameObject.SetActive(false);
        }

        var feedbacks = new GameObject("CameraFeedbacks");
        feedbacks.Transform.SetParent(root.Transform, false);
        var shake = feedbacks.AddComponent<FeedbackPlayer>();
        shake.Add(new CameraShakeFeedback());
        feedbacks.AddComponent<CameraFeedbacks>()._shake = shake;
    }

    private static CameraItem View(GameObject root, string name, CameraTypeEnum type, Vector3 offset, float fov)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        var view = go.AddComponent<VirtualCamera>();
        view.Body = CameraBody.Offset;
        view.FollowOffset = offset;
        view.Aim = CameraAim.Composer;
        view.FieldOfView = fov;
        view.FarClip = 300f;
        go.AddComponent<CameraFovCorrector>();
        return new CameraItem(type, view);
    }
}
