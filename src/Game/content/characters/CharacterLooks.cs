/*
 * Turns a character type into the VikingLook that says how it is coloured and what it wears and
 * carries. CharacterTemplates.Build asks Of for the look, and VikingBody reads its fields to
 * choose shapes and colours. The four warriors and four workers differ only in what they pass to
 * the Warrior and Worker helpers; the other types are written out in full, and a field left out
 * keeps VikingLook's own default. Name must differ between looks, because VikingBody builds its
 * mesh cache keys from it: two looks with one name would share whichever body was built first.
 */
using static MainProjectFolder.Scripts.Characters.CharactersService;
using static MainProjectFolder.Scripts.Content.Characters.CharacterPalette;
using static MainProjectFolder.Scripts.Content.Characters.VikingLook;

namespace MainProjectFolder.Scripts.Content.Characters;

/// <summary>How each kind of character is dressed.</summary>
public static class CharacterLooks
{
    /// <summary>The look of a character type; null for <see cref="CharacterType.None"/>.</summary>
    public static VikingLook? Of(CharacterType type) => type switch
    {
        CharacterType.Warrior01 => Warrior("Warrior01", HairGinger, TunicRed, ShieldBlue, ShieldYellow, HandTool.Axe),
        CharacterType.Warrior02 => Warrior("Warrior02", HairBlond, TunicBlue, ShieldRed, ShieldWhite, HandTool.Sword),
        CharacterType.Warrior03 => Warrior("Warrior03", HairBrown, TunicGreen, ShieldYellow, ShieldRed, HandTool.Axe),
        CharacterType.Warrior04 => Warrior("Warrior04", HairBlack, TunicBrown, ShieldGreen, ShieldWhite, HandTool.Sword),
        CharacterType.Worker01 => Worker("Worker01", HairBrown, TunicOchre, true, HeadGear.Cap, TunicBrown),
        CharacterType.Worker02 => Worker("Worker02", HairGinger, TunicTeal, true, HeadGear.None, TunicBrown),
        CharacterType.Worker03 => Worker("Worker03", HairBlond, TunicCream, false, HeadGear.Cap, TunicRed),
        CharacterType.Worker04 => Worker("Worker04", HairGrey, TunicBlue, true, HeadGear.Hood, TunicBrown),
        CharacterType.Blacksmith => new VikingLook
        {
            Name = "Blacksmith", Skin = SkinTan, Hair = HairBlack, Bald = true, Beard = true, Tunic = TunicBrown, Sleeves = TunicBrown,
            Apron = true, ApronColor = Leather, Tool = HandTool.Hammer,
        },
        CharacterType.Fisher => new VikingLook
        {
            Name = "Fisher", Hair = HairGrey, LongBeard = true, Tunic = TunicTeal, Sleeves = TunicTeal, Head = HeadGear.WoolHat,
            HeadColor = ShieldBlue, Trousers = TunicBrown,
        },
        CharacterType.King => new VikingLook
        {
            Name = "King", Hair = HairWhite, LongBeard = true, Tunic = TunicPurple, Sleeves = TunicPurple, Head = HeadGear.Crown,
            Cloak = true, CloakColor = TunicRed, Belly = true,
        },
        CharacterType.Merchant => new VikingLook
        {
            Name = "Merchant", Hair = HairBrown, Beard = true, Tunic = TunicGreen, Sleeves = TunicOchre, Belly = true, Purse = true,
            Head = HeadGear.FurHat, HeadColor = TunicRed, FurCollar = true,
        },
        CharacterType.Rower => new VikingLook
        {
            Name = "Rower", Hair = HairBlond, Beard = true, Tunic = TunicCream, Sleeves = TunicCream, Head = HeadGear.Helmet,
        },
        CharacterType.VillagerBoy => new VikingLook
        {
            Name = "VillagerBoy", Scale = 0.68f, Hair = HairBlond, Tunic = TunicGreen, Sleeves = TunicGreen, Trousers = TunicBrown,
        },
        CharacterType.VillagerGirl => new VikingLook
        {
            Name = "VillagerGirl", Scale = 0.66f, Hair = HairGinger, Braids = true, Dress = true, Tunic = TunicBlue, Sleeves = TunicCream,
        },
        CharacterType.VillagerWoman => new VikingLook
        {
            Name = "VillagerWoman", Hair = HairBlond, Braids = true, Dress = true, Tunic = TunicRed, Sleeves = TunicCream,
            Apron = true, ApronColor = TunicCream,
        },
        CharacterType.VillagerWoman2 => new VikingLook
        {
            Name = "VillagerWoman2", Hair = HairBrown, Bun = true, Dress = true, Tunic = TunicPurple, Sleeves = TunicOchre,
            Head = HeadGear.Scarf, HeadColor = TunicCream, Apron = true, ApronColor = Wraps,
        },
        CharacterType.VillagerMan => new VikingLook
        {
            Name = "VillagerMan", Hair = HairBrown, Beard = true, Tunic = TunicGreen, Sleeves = TunicBrown, Head = HeadGear.Hood,
            HeadColor = FurDark, FurCollar = true, Tool = HandTool.Axe,
        },
        CharacterType.VillagerMan2 => new VikingLook
        {
            Name = "VillagerMan2", Hair = HairGinger, Bald = true, LongBeard = true, Tunic = TunicBlue, Sleeves = TunicBlue,
        },
        _ => null,
    };

    /// <summary>
    /// The horned helmet makes VikingBody leave out the hair, so the hair colour shows only in the
    /// beard. The stripe colour paints the cross on the shield slung on the back, and the fur wraps
    /// show on the shins. Warrior01, for example, comes out with a ginger beard, a red tunic and
    /// sleeves, a yellow cross on a blue shield, and an axe in the right hand.
    /// </summary>
    private static VikingLook Warrior(string name, Kiln.Color hair, Kiln.Color tunic, Kiln.Color shield, Kiln.Color stripe, HandTool tool) => new()
    {
        Name = name, Hair = hair, Beard = true, Tunic = tunic, Sleeves = tunic, FurCollar = true, Head = HeadGear.HornedHelmet,
        Shield = true, ShieldColor = shield, ShieldStripe = stripe, Tool = tool, Wraps = Fur,
    };

    /// <summary>
    /// The apron also bares the forearms: VikingBody paints them in the skin colour when Apron is
    /// set, so the sleeve colour shows on the upper arms only. The head colour matters only when
    /// there is head gear to paint; Worker02 passes HeadGear.None, so its TunicBrown is never
    /// drawn. Worker04's hood hides the hair, which leaves the grey to the beard.
    /// </summary>
    private static VikingLook Worker(string name, Kiln.Color hair, Kiln.Color tunic, bool beard, HeadGear head, Kiln.Color headColor) => new()
    {
        Name = name, Hair = hair, Beard = beard, Tunic = tunic, Sleeves = tunic, Apron = true, ApronColor = LeatherLight, Head = head,
        HeadColor = headColor, Tool = HandTool.Hammer,
    };
}
