namespace PlatterRush.Screens.Market;

using System.Numerics;
using PlatterRush.Engine;

/// <summary>
/// The preview stage: a camera far from every arena that films the previewers under it into a
/// texture, which the screens show in a raw image.
/// </summary>
public sealed class ItemPreviewContainer : Component
{
    public const string Path = "UI/ItemPreviews/ItemPreviewContainer";

    /// <summary>Far from any arena, so the camera sees only the preview.</summary>
    public static readonly Vector3 StagePosition = new(1000f, 0f, 0f);

    internal Camera? _camera;
    internal Transform? _stand;

    public RenderTexture? Texture => _camera?.TargetTexture;

    public Transform Stand => _stand ?? Transform;

    protected override void Awake()
    {
        Transform.Position = StagePosition;
    }

    /// <summary>The recipe: the camera and its texture, and the stand the previewers go on.</summary>
    public static void Build(GameObject root, ItemPreviewContainer container)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(container);
        var cameraObject = new GameObject("PreviewCamera");
        cameraObject.Transform.SetParent(root.Transform, false);
        // Far enough back that a chef fits from the soles to the top of the hat.
        cameraObject.Transform.LocalPosition = new Vector3(0f, 1.2f, -4.6f);
        cameraObject.Transform.LocalRotation = MathUtil.FromEuler(3f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.TargetTexture = new RenderTexture(384, 384);
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = Color.Clear;
        camera.FieldOfView = 35f;
        camera.FarClip = 20f;
        container._camera = camera;
        var stand = new GameObject("Stand");
        stand.Transform.SetParent(root.Transform, false);
        stand.Transform.LocalRotation = MathUtil.FromEuler(0f, 180f, 0f);
        container._stand = stand.Transform;
    }
}
