/*
 * Runs the content server command with the console's writers and returns its result as the exit
 * code.
 */
using Lanebeat.ContentServer;

return await ContentServerCommand.RunAsync(args, Console.Out, Console.Error);
