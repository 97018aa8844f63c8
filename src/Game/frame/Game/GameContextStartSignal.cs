using Core.Signals;

namespace MainProjectFolder.Scripts.Contexts;

/// <summary>Starts the game scene: builds the production models from their configs, then loads their saves.</summary>
public class GameContextStartSignal : Signal
{
}
