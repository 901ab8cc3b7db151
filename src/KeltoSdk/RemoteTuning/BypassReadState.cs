namespace KeltoSdk.RemoteTuning;

/// <summary>The last problem found with the bypass file, so that a lasting problem is logged once.</summary>
internal sealed class BypassReadState
{
    public string? LastProblem { get; set; }
}
