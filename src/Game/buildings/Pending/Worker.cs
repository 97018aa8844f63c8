using Kiln;

namespace MainProjectFolder.Scripts.Villagers;

/// <summary>Stand-in shipwright until the villagers land.</summary>
public class Worker : Component
{
}
