using Lanebeat.ContentForge;
using Lanebeat.Engine.Raylib.Audio;

// The songs are measured through the decoder the game plays them with; this is the only place that names it.
return ForgeCommand.Run(args, RaylibMediaDecoder.Instance);
