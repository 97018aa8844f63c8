using System.Numerics;
using Kiln;

namespace MainProjectFolder.Scripts.Characters;

/// <summary>A named standing place for a character, with the point it faces there.</summary>
[Serializable]
public class CharacterSpot
{
    /// <summary>The standing place.</summary>
    public Transform spot;

    /// <summary>The point a character faces at the spot; a child of <see cref="spot"/>.</summary>
    public Transform lookAt;

    /// <summary>Set when the spot is made.</summary>
    public bool isActive;

    /// <summary>Number of the spot, used in its objects' names.</summary>
    public int index;

    /// <summary>Raised by <see cref="Release"/>.</summary>
    public Action? onSpotReleased;

    /// <summary>For a character coming to the spot; not raised here.</summary>
    public Action? onCharacterArrived;

    /// <summary>For a character leaving the spot; not raised here.</summary>
    public Action? onCharacterLeft;

    private bool _isBusy;

    /// <summary>Makes the spot's two objects under <paramref name="origin"/>: the spot at the world origin and its
    /// look-at point one metre along world x.</summary>
    public CharacterSpot(Transform origin, int index)
    {
        spot = new SceneObject("Spot").Transform;
        spot.SetParent(origin, true);
        spot.Position = Vector3.Zero;
        lookAt = new SceneObject("LookAt").Transform;
        lookAt.SetParent(spot, true);
        lookAt.Position = new Vector3(1f, 0f, 0f);
        _isBusy = false;
        isActive = true;
        this.index = index;
        RenameTransforms();
    }

    /// <summary>Whether a character holds the spot.</summary>
    public bool isBusy => _isBusy;

    /// <summary>Names the objects after the spot's index.</summary>
    public void RenameTransforms()
    {
        spot.SceneObject.Name = string.Format("Spot #{0}", index);
        lookAt.SceneObject.Name = string.Format("LookAt #{0}", index);
    }

    /// <summary>Marks the spot taken.</summary>
    public void Occupy() => _isBusy = true;

    /// <summary>Frees the spot, then raises <see cref="onSpotReleased"/>.</summary>
    public void Release()
    {
        _isBusy = false;
        onSpotReleased?.Invoke();
    }
}
