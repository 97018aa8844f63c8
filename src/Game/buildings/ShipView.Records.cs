using Kiln;
using MainProjectFolder.Scripts.Characters;

namespace MainProjectFolder.Scripts.Buildings;

public partial class ShipView
{
    /// <summary>Which way the oars pull; the value goes to the rowers' "RowDirection".</summary>
    public enum RowDirection
    {
        Forward = -1,
        Backward = 1,
    }

    /// <summary>A warrior's seat on the ship, and who sits there or is on the way.</summary>
    [Serializable]
    public class WarriorPoint
    {
        public Transform? point;
        public bool isBusy;
        public Warrior? warrior;
    }

    /// <summary>A rower's bench; the rower is made at start.</summary>
    [Serializable]
    public class RowerSit
    {
        public Transform? sit;
        public Rower? rower;
    }

    /// <summary>
    /// One styled part of the ship (sail, flag, shields, stern) with its variants: per emblem a form, per colour of
    /// that form an object. Index −1 stands for every emblem or every colour.
    /// </summary>
    [Serializable]
    public class CustomizationSet
    {
        public enum CustomizationSetType
        {
            Sail = 0,
            Flag = 2,
            Shield = 3,
            Stern = 4,
        }

        [Serializable]
        public class CustomizationSetForm
        {
            public int index = -1;
            public List<CustomizationSetColors>? colors;
        }

        [Serializable]
        public class CustomizationSetColors
        {
            public int index = -1;
            public SceneObject? variant;
        }

        public CustomizationSetType type;
        public List<CustomizationSetForm> forms = new();
    }
}
