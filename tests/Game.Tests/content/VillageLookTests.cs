/*
 * Checks the village's looks on a live scene whose save names a tribe and holds three bought
 * ships. Each case boots its own village through the field initialiser and disposes it afterwards.
 * Nothing is compared as a picture: the cases let simulated time pass, then read child names,
 * vertex colours, heights, bounds and camera rays. The small helpers at the end turn those into
 * plain yes or no answers.
 */
using HalvCore.Tools.IdleCamera;
using Kiln;
using Kiln.Rendering;
using Kiln.Testing;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Configs;
using MainProjectFolder.Scripts.Content;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.UI;
using MainProjectFolder.Scripts.Upgrades;

namespace Game.Tests.content;

/// <summary>The village as a player sees it: ships in the tribe's colours, a scene without an edge, clouds off the HUD.</summary>
public sealed class VillageLookTests : IDisposable
{
    /// <summary>
    /// Both numbers go into the save and into the expected object names, so 2 must show as "Emblem
    /// 2" and 3 as "Sail 3".
    /// </summary>
    private const int EMBLEM = 2;
    private const int COLOUR = 3;

    /// <summary>
    /// The seeds come before Boot, so that the saves are in place when the village starts.
    /// </summary>
    private readonly LiveVillage _village = new LiveVillage()
        .Seed("GenerallSetting", "{\"IsChoose\":true,\"TribeName\":\"Ravens\",\"IndexIcon\":" + EMBLEM + ",\"IndexColor\":" + COLOUR + "}")
        .Seed("Snekkja", LiveVillage.Bought)
        .Seed("Knarr", LiveVillage.Bought)
        .Seed("Drakkar", LiveVillage.Bought)
        .Boot();

    public void Dispose() => _village.Dispose();

    [Theory]
    [InlineData(BuildType.SnekkeMidle, true)]
    [InlineData(BuildType.Knorr, false)]
    [InlineData(BuildType.Drakkar, true)]
    public void A_bought_ship_hangs_one_sail_in_the_tribe_colour_with_the_tribe_emblem(BuildType type, bool warship)
    {
        HeadlessRun.Seconds(3f);
        ShipView ship = SceneObject.FindObjectsOfType<ShipView>().Single(s => s.buildType == type);
        Transform style = ship.boughtObjects[0].Transform.GetChild(0).Find("Tribe style")!;
        // Inactive children are dropped here, so the single matches below mean one sail and one
        // emblem switched on, whatever else hangs under the node.
        List<SceneObject> shown = Children(style).Where(o => o.ActiveSelf).ToList();
        // Looked up by the colour's Index and not by its place in the list; Single throws if the
        // index is missing or used twice.
        Color tribe = Kiln.Resources.LoadAll<LogoConfig>("Configs/").First().Colors.Single(c => c.Index == COLOUR).Color;

        SceneObject sail = Assert.Single(shown, o => o.Name.StartsWith("Sail "));
        Assert.Equal("Sail " + COLOUR, sail.Name);
        // One vertex close to the tribe colour is enough, so the rest of the sail may be another
        // colour.
        Assert.Contains(sail.GetComponent<MeshRenderer>()!.Mesh!.Colors!, c => Near(c, tribe));
        Assert.Equal("Emblem " + EMBLEM, Assert.Single(shown, o => o.Name.StartsWith("Emblem ")).Name);
        // The whole list is compared: a warship must show exactly "Shields 3", and the Knorr none,
        // so an extra set fails too.
        Assert.Equal(warship ? new[] { "Shields " + COLOUR } : Array.Empty<string>(), shown.Where(o => o.Name.StartsWith("Shields ")).Select(o => o.Name));
    }

    [Theory]
    [InlineData(BuildType.SnekkeMidle)]
    [InlineData(BuildType.Knorr)]
    [InlineData(BuildType.Drakkar)]
    public void A_ship_items_crates_and_banner_stand_on_the_deck_even_when_the_item_hangs_in_the_rigging(BuildType type)
    {
        // Past the bought ship's rise, which starts it at no size.
        HeadlessRun.Seconds(3f);
        ShipView ship = SceneObject.FindObjectsOfType<ShipView>().Single(s => s.buildType == type);
        List<UpgradeView> items = ship.SceneObject.GetComponent<UpgradesManager>()!.upgradeViews;
        // Heights in the hull's own space, as the hull rocks on the swell; chests, oars, barrels and anchors lie on the deck itself.
        Transform hull = items[0].Transform.Parent!;
        float Height(Transform t) => hull.InverseTransformPoint(t.Position).Y;
        // The deck is the highest of these pieces in hull space. A ship with none of these kinds
        // would make Max throw.
        float deck = items.Where(i => UpgradePieceCatalog.Of(i.id).Kind is PieceKind.Chest or PieceKind.Oars or PieceKind.Barrel or PieceKind.Anvil)
            .Select(i => Height(i.Transform)).Max();

        foreach (UpgradeView item in items)
        {
            // Each item is probed at two levels by child name, its id plus " 4" or " 10", and
            // measured against the one deck height, wherever the item itself hangs.
            foreach (string level in new[] { " 4", " 10" })
            {
                Transform piece = item.Transform.Find(item.id + level)!;
                Assert.True(MathF.Abs(Height(piece) - deck) < 0.01f, item.id + level + " stands at " + Height(piece) + ", the deck at " + deck);
            }
        }
    }

    [Theory]
    [InlineData(16f)]
    [InlineData(62f)]
    [InlineData(90f)]
    public void Wherever_the_camera_may_go_every_corner_of_the_view_lands_on_ground_or_water(float zoom)
    {
        IdleCameraController rig = SceneObject.FindObjectOfType<IdleCameraController>()!;
        Camera cam = rig.camera;
        Bounds water = Sheet("Water"), land = Sheet("Land");
        var missed = new List<string>();
        foreach (Rect area in VillageScene.ViewAreas)
        {
            foreach (Vector2 corner in new[] { new Vector2(area.XMin, area.YMin), new Vector2(area.XMax, area.YMin), new Vector2(area.XMin, area.YMax), new Vector2(area.XMax, area.YMax) })
            {
                rig.zoomer.ZoomInstantTo(zoom);
                rig.mover.Transform.LocalPosition = new Vector3(corner.X, 0f, corner.Y);
                // The target is set to the same spot, so the mover has nowhere else to head for
                // during the frames that follow.
                rig.mover.targetPosition = rig.mover.Transform.LocalPosition;
                HeadlessRun.Frames(3);
                // The four corners of the screen and the middle of its top edge.
                foreach (Vector2 screen in new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f) })
                {
                    Ray ray = cam.ViewportPointToRay(new Vector3(screen, 0f));
                    Vector3 d = Vector3.Normalize(ray.Direction);
                    // Distance along the ray to the water plane: from 50 above it with d.Y at
                    // -0.5, t is -50 / -0.5 = 100. A level or rising ray gets infinity, which is
                    // beyond the far clip plane and so counts as missed.
                    float t = d.Y < -1e-4f ? (VillageBuilder.WATER_LEVEL - ray.Origin.Y) / d.Y : float.PositiveInfinity;
                    Vector3 hit = ray.Origin + d * t;
                    if (!(Covers(water, hit) || Covers(land, hit)) || t > cam.FarClipPlane)
                    {
                        missed.Add("zoom " + zoom + " at " + corner + ", screen " + screen + ": " + hit);
                    }
                }
            }
        }

        Assert.Empty(missed);
    }

    [Fact]
    public void A_cloud_drifting_over_the_coin_panel_melts_away_and_billows_back_once_clear()
    {
        CloudCover cover = SceneObject.FindObjectOfType<CloudCover>()!;
        Camera cam = Camera.Main!;
        MeshRenderer cloud = cover.clouds[0];
        // Stops the drift, so the cloud stays where the test puts it.
        cloud.GetComponent<Drift>()!.speed = 0f;
        Rect panel = SceneObject.FindObjectOfType<SoftProfitPanel>()!.GetComponent<Kiln.Ui.RectTransform>()!.WorldRect;

        // Read before the cloud is moved over the panel, as the size it must come back to exactly.
        Vector3 full = cloud.Transform.LocalScale;

        cloud.Transform.Position = cam.ScreenPointToRay(panel.Center).GetPoint(30f);
        HeadlessRun.Seconds(1f);
        Vector3 overPanel = cloud.Transform.LocalScale;
        // 60% across and halfway up the screen, the spot taken as clear of the panel, at the same
        // 30 units from the ray's start.
        cloud.Transform.Position = cam.ScreenPointToRay(new Vector2(cam.PixelWidth * 0.6f, cam.PixelHeight * 0.5f)).GetPoint(30f);
        HeadlessRun.Seconds(1f);

        Assert.Equal(Vector3.Zero, overPanel);
        Assert.Equal(full, cloud.Transform.LocalScale);
    }

    private static IEnumerable<SceneObject> Children(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            yield return t.GetChild(i).SceneObject;
        }
    }

    /// <summary>
    /// Compares red, green and blue, each within 0.02; alpha plays no part.
    /// </summary>
    private static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) < 0.02f && MathF.Abs(a.G - b.G) < 0.02f && MathF.Abs(a.B - b.B) < 0.02f;

    /// <summary>
    /// Single makes a missing or doubled sheet name fail here, before any corner is judged.
    /// </summary>
    private static Bounds Sheet(string name) => SceneObject.FindObjectsOfType<MeshRenderer>().Single(r => r.SceneObject.Name == name).WorldBounds;

    /// <summary>
    /// Height is ignored and the edges count as inside, so a point worked out at water level can
    /// still be matched against the land.
    /// </summary>
    private static bool Covers(Bounds sheet, Vector3 p) => p.X >= sheet.Min.X && p.X <= sheet.Max.X && p.Z >= sheet.Min.Z && p.Z <= sheet.Max.Z;
}
