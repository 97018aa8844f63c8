using Kiln;
using Kiln.Scenes;

namespace Fjordhold;

/// <summary>Saves the frame that ends a --frames run, so checks can look at what the player would see.</summary>
public sealed class LastFrameShot : Component
{
    private string _path = "";
    private int _frame;

    public void Configure(string path, int frame)
    {
        _path = path;
        _frame = frame;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void Update()
    {
        if (Time.FrameCount == _frame)
        {
            Runtime.RequestScreenshot(_path, ok => Log.Info(ok ? "Saved the screenshot " + _path : "Couldn't save the screenshot " + _path));
        }
    }
}
