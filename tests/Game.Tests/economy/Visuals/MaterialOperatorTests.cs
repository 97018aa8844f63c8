/*
 * Checks that MaterialOperator works on copies of the materials it is given and that
 * MaterialSettings.def holds on to its result until Reload. The first test edits the copies and
 * then reads the assets back. The second reads the fallback, registers an asset, and puts the
 * registry and the cached settings back in a finally block, so a failed assertion leaves nothing
 * behind.
 */
using Kiln.Rendering;
using MainProjectFolder.Scripts.Visuals;

namespace Game.Tests.economy.Visuals;

public class MaterialOperatorTests
{
    [Fact]
    public void The_operator_works_on_copies_that_never_touch_the_assets()
    {
        var green = new Material("Teaser Green") { OverlayAmount = 0f };
        var white = new Material("Teaser White") { OverlayAmount = 0f };
        var main = new Material("Unlit Main");
        var materials = new MaterialOperator();

        materials.SetMaterial(green, white, main);
        materials.green_mat!.OverlayAmount = 0.7f;
        materials.main_mat!.Name = "changed";

        Assert.NotSame(green, materials.green_mat);
        Assert.NotSame(white, materials.white_mat);
        Assert.Equal(0f, green.OverlayAmount);
        Assert.Equal("Unlit Main", main.Name);
        Assert.Equal("Teaser White", materials.white_mat!.Name);
    }

    [Fact]
    public void The_settings_asset_is_the_registered_one_or_else_the_built_in_look()
    {
        Kiln.Resources.Reset();
        MaterialSettings.Reload();
        try
        {
            Assert.Equal(("Teaser Green", "Teaser White", "Unlit Main"),
                (MaterialSettings.def.green_mat!.Name, MaterialSettings.def.white_mat!.Name, MaterialSettings.def.main_mat!.Name));

            var authored = new MaterialSettings { green_mat = new Material("Moss") };
            Kiln.Resources.Register("Settings/MaterialSettings", authored);
            // Registering is not enough: def was read above and keeps that earlier result, so the
            // authored asset appears only after the Reload below.
            Assert.NotSame(authored, MaterialSettings.def);
            MaterialSettings.Reload();

            Assert.Same(authored, MaterialSettings.def);
        }
        finally
        {
            Kiln.Resources.Reset();
            MaterialSettings.Reload();
        }
    }
}
