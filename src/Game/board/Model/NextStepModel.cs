namespace Game.Model;

/// <summary>A weighted next step of a variant.</summary>
public class NextStepModel
{
    public string? NextStepId { get; set; }

    public float Probability { get; set; }
}
