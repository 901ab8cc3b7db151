namespace DrivingRange.Backend.AdNetwork;

/// <summary>A creative could not be made; the message says why in one line.</summary>
public sealed class CreativeMakerException(string message, Exception? inner = null) : Exception(message, inner);
