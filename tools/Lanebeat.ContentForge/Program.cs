using Lanebeat.ContentForge;

return ForgeCommand.Run(args);
