using Core.Commands;
using Kiln.Scenes;

namespace Core.AppContext;

/// <summary>Loads the scene after the active one in the build and holds the boot sequence until it has loaded.</summary>
public class LoadNextSceneCommand : Command
{
    /// <inheritdoc />
    public override void Execute()
    {
        Retain();
        int i = SceneManager.ActiveScene.BuildIndex;
        if (i + 1 < SceneManager.SceneCountInBuildSettings)
        {
            SceneLoadOperation? load = SceneManager.LoadSceneAsync(i + 1);
            if (load != null)
            {
                load.Completed += _ => Release();
                return;
            }
        }
        else
        {
            Kiln.Log.Info("[App Context] Next scene doesn't exist");
        }

        Release();
    }
}
