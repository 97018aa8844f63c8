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
    public void The_built_in_settings_offer_the_three_materials_with_the_overlay_property()
    {
        MaterialSettings settings = new();

        Assert.True(settings.green_mat!.HasProperty("_OverlayAmount"));
        Assert.True(settings.white_mat!.HasProperty("_OverlayAmount"));
        Assert.Equal("Unlit Main", settings.main_mat!.Name);
    }
}
