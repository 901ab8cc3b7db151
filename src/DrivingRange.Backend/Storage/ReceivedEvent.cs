namespace DrivingRange.Backend.Storage;

/// <summary>One stored event: the sink that took it, its name, its parameters as JSON and the device.</summary>
public sealed record ReceivedEvent(string Sink, string Name, string ParametersJson, string Device);
