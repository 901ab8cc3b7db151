using DrivingRange.Game.Data;

namespace DrivingRange.App.Hosting;

/// <summary>The game's content, read and checked, with the folder it came from.</summary>
internal sealed record LoadedContent(string Directory, GameContent Content);
