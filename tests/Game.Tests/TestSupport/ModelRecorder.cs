using MainProjectFolder.Scripts.Models;

namespace Game.Tests.TestSupport;

/// <summary>Records every property name a model raises.</summary>
internal sealed class ModelRecorder
{
    public ModelRecorder(IModel model)
    {
        model.Update.AddListener(Raised.Add);
    }

    public List<string> Raised { get; } = new();
}
