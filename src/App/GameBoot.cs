using Kiln.Scenes;

namespace Fjordhold;

/// <summary>Hands the scene build list to the engine and loads the first scene.</summary>
public static class GameBoot
{
    public static void Start()
    {
        if (SceneManager.SceneCountInBuildSettings > 0)
        {
            SceneManager.LoadScene(0);
        }
    }
}
