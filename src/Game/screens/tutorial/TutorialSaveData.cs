namespace MainProjectFolder.Scripts.Tutorial;

/// <summary>The first-run tutorial's saved progress, under the key "Tutorial".</summary>
[Serializable]
public class TutorialSaveData
{
    /// <summary>The step reached, as a <see cref="TutorialStep"/>.</summary>
    public int Step;

    /// <summary>The player went through to the first raid.</summary>
    public bool IsCompleted;

    /// <summary>The player skipped it.</summary>
    public bool IsSkipped;
}
