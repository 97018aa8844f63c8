namespace Kiln.Scenes;

/// <summary>
/// Puts one scene together in code. <see cref="Build"/> yields progress values between 0 and 1; a synchronous load
/// runs it to the end at once, an asynchronous load one step a frame.
/// </summary>
public abstract class SceneBuilder
{
    public abstract string Name { get; }

    public abstract IEnumerable<float> Build(Scene scene);
}
