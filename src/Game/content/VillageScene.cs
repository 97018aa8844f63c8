using System.Numerics;
using HalvCore.Tools;
using HalvCore.Tools.IdleCamera;
using Kiln;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.Ui;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Configs;
using MainProjectFolder.Scripts.Contexts;

namespace MainProjectFolder.Scripts.Content;

/// <summary>
/// The game scene: its context root, the village, the camera rig over it, the pointer catcher behind the HUD and
/// the HUD itself. Everything is put together inside one authoring scope, so each component wakes with its fields
/// set, the context root first. The cut-scenes build the same village and stage their scene on it.
/// </summary>
public class VillageScene : SceneBuilder
{
    /// <summary>The main scene's name, which the scene cheats load and compare.</summary>
    public const string SceneName = "MainScene";

    /// <summary>The camera's default distance from its pivot, its limits, and the pitch the rig is tuned for.</summary>
    public const float DefaultZoom = 62f;
    public const float MinZoom = 16f;
    public const float MaxZoom = 90f;
    public const float Pitch = 45f;

    /// <summary>
    /// Where the middle of the view may be, in the rig's space: over the land with its outlying houses and the seeress
    /// tower, and over the harbour with the ships and the shipyard, less the empty fjord west of the piers. Wide
    /// enough that a building framed beside its popup is still reached.
    /// </summary>
    public static readonly Kiln.Rect[] ViewAreas =
    {
        new(-42f, -26f, 84f, 38f),
        new(-16f, -26f, 58f, 46f),
    };

    public override string Name => SceneName;

    public override IEnumerable<float> Build(Scene scene)
    {
        using (Authoring.Begin())
        {
            var root = new SceneObject("GameRoot");
            root.AddComponent<GameRoot>();
            Lighting(root.Transform);
            IdleCameraController rig = Rig(root.Transform);
            // Before the village, so that a stage's first frame comes before the buildings' own.
            Stage(root, rig);
            ProductLineConfigs.EnsureCityHall(SetBaseConfigCommand.PATH_TO_CONFIGS);
            List<ProductLineConfig> configs = ProductLineConfigs.LoadUsable(SetBaseConfigCommand.PATH_TO_CONFIGS);
            SceneObject village = SceneObject.Create("Village", root.Transform);
            VillageBuilder.Build(village.Transform, configs);
            Characters.VillageVillagers.Build(village.Transform);
            RaidPushController push = RaidButton(village.Transform);
            Catcher(root.Transform);
            SoftProfitPanelHolder(root.Transform, rig, push);
            Windows.PopupCanvasBuilder.Build(root.Transform);
            SaveNoticeBuilder.Build(root.Transform);
            SceneObject.Create("Saves Trigger", root.Transform).AddComponent<MainProjectFolder.Scripts.Screens.SavesTrigger>();
            Windows.FrameTimeOverlayBuilder.Build(root.Transform);
            if (AsksForTribe)
            {
                // The first-run tutorial, like the tribe's questions, belongs to a scene that is played.
                Tutorial.TutorialCanvasBuilder.Build(root.Transform, push.tabOnButton);
                // Raid loop hook: asks for the tribe's name, emblem and colour until they are chosen.
                SceneObject.Create("Logo Trigger", root.Transform).AddComponent<MainProjectFolder.Scripts.Screens.ChooseLogoTrigger>();
            }
        }
        yield return 1f;
    }

    /// <summary>False in a scene that is watched rather than played: no popup asks for the tribe there.</summary>
    protected virtual bool AsksForTribe => true;

    /// <summary>Adds what a staged scene plays on the village; the main scene has nothing to add.</summary>
    protected virtual void Stage(SceneObject root, IdleCameraController rig)
    {
    }

    private static void Lighting(Transform root)
    {
        var sun = SceneObject.Create("Sun", root);
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.9f;
        light.Color = new Color(1f, 0.95f, 0.86f);
        sun.Transform.EulerAngles = new Vector3(52f, -35f, 0f);
        RenderSettings.AmbientSkyColor = new Color(0.62f, 0.68f, 0.76f);
        RenderSettings.AmbientGroundColor = new Color(0.36f, 0.34f, 0.3f);
        // The far water, land and mountains fade into the same haze the sky has at the horizon, so the scene has no edge.
        RenderSettings.FogColor = Palette.Haze;
        RenderSettings.SkyZenithColor = Palette.SkyZenith;
        RenderSettings.FogStart = 80f;
        RenderSettings.FogEnd = 260f;
        RenderSettings.RimStrength = 0.3f;
        RenderSettings.ContactShade = 0.45f;
        WaterSettings.DeepColor = Palette.WaterDeep;
        WaterSettings.ShallowColor = Palette.WaterShallow;
        WaterSettings.FoamColor = Palette.Foam;
    }

    private static IdleCameraController Rig(Transform root)
    {
        var rigObject = SceneObject.Create("Camera Rig", root);
        var controller = rigObject.AddComponent<IdleCameraController>();
        rigObject.AddComponent<ICKeyboardInput>();
        var pivot = SceneObject.Create("Pivot", rigObject.Transform);
        pivot.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        var mover = pivot.AddComponent<ICMover>();
        // A flick a player makes with a mouse coasts a short way; the untuned default would coast for seconds.
        mover.inertiaDamping = 20f;
        var zoomer = pivot.AddComponent<ICZoomerPerspective>();
        zoomer.minZoom = MinZoom;
        zoomer.defaultZoom = DefaultZoom;
        zoomer.maxZoom = MaxZoom;
        zoomer.overcome = 3f;
        zoomer.wheelStep = 4f;
        var bounds = pivot.AddComponent<ICBounds>();
        bounds.sizeX = 130f;
        bounds.sizeZ = 100f;
        var applier = pivot.AddComponent<ICBoundsApplierAreas>();
        applier.areas.AddRange(ViewAreas);
        var clicks = pivot.AddComponent<ICClickSender>();
        pivot.AddComponent<ICHoverHighlight>();

        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.SetParent(rigObject.Transform, false);
        cameraObject.Transform.LocalEulerAngles = new Vector3(Pitch, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 260f;
        camera.BackgroundColor = Palette.Haze;
        var follow = cameraObject.AddComponent<ICFollowTo>();
        follow.followee = pivot.Transform;
        follow.offset = DefaultZoom;
        cameraObject.AddComponent<Screenshot>();

        rigObject.AddComponent<RigSounds>().mover = mover;
        controller.camera = camera;
        controller.mover = mover;
        controller.zoomer = zoomer;
        controller.bounds = bounds;
        controller.boundsApplier = applier;
        controller.followTo = follow;
        controller.clickSender = clicks;
        return controller;
    }

    /// <summary>Where the raid button floats: over the quay at the head of the harbour, in the open water between the Snekkja's and the Knorr's berths, so it never covers a ship.</summary>
    public static readonly Vector3 RaidButtonPosition = new(-3.5f, 4.8f, 9.8f);

    /// <summary>
    /// The raid button, and the push raid's points on the quay under it, which share it. The button's tap target
    /// lives on its model, so a hidden button takes no taps from the harbour behind it.
    /// </summary>
    private static RaidPushController RaidButton(Transform parent)
    {
        SceneObject holder = Pieces.Group(parent, "Raid Button", RaidButtonPosition);
        SceneObject model = Pieces.Group(holder.Transform, "Model", Vector3.Zero);
        Pieces.Add(model.Transform, "Shield", UpgradePieceShapes.Main(PieceKind.Shields, Palette.SailRed, true), new Vector3(0f, -1.4f, 0f), 0f, 2.6f, false);
        holder.AddComponent<Spin>().degreesPerSecond = 40f;
        var clicker = model.AddComponent<ClickReceiver>();
        var box = model.AddComponent<Kiln.Physics.BoxCollider>();
        box.Size = new Vector3(4f, 4f, 4f);
        var button = holder.AddComponent<TabOnButton>();
        button.raidModel = model;
        button.clicker = clicker;

        SceneObject push = Pieces.Group(parent, "Push Raid", new Vector3(RaidButtonPosition.X, 0f, VillageBuilder.Shore - 0.2f));
        var controller = push.AddComponent<RaidPushController>();
        controller.tabOnButton = button;
        foreach (float x in new[] { -1.2f, 0f, 1.2f })
        {
            SceneObject point = Pieces.Group(push.Transform, "Action point", new Vector3(x, 0f, 0f), 0f);
            controller.actionPoints.Add(point.AddComponent<ActionPoint>());
        }
        return controller;
    }

    private static void Catcher(Transform root)
    {
        UiBuilder canvas = UiKit.Canvas("Pointer Catcher", sortingOrder: -100);
        canvas.Transform.SetParent(root, false);
        UiBuilder area = canvas.Element("Catcher").Stretch();
        Image image = area.Get<Image>();
        image.Color = new Color(0f, 0f, 0f, 0f);
        image.RaycastTarget = true;
        area.Get<PointerEventCatcher>();
    }

    private static void SoftProfitPanelHolder(Transform root, IdleCameraController rig, RaidPushController push)
    {
        var hud = HudBuilder.Build(root);
        if (push.tabOnButton != null && hud.Transform.Parent != null)
        {
            HudBuilder.RaidTag(hud.Transform.Parent, push.tabOnButton);
        }
        var refs = SceneObject.Create("References", root).AddComponent<RefProviderView>();
        refs._idleCameraController = rig;
        refs.raidPushController = push;
        refs._uiContainer = hud.Transform.Parent?.SceneObject;
    }
}
