using Kiln;

namespace MainProjectFolder.Scripts.Villagers;

/// <summary>Stand-in stall keeper until the villagers land.</summary>
public class Merchant : Component
{
}
