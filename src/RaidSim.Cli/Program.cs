/*
 * Passes the command-line arguments to CliApp.Run and returns its exit code.
 */
using RaidSim.Cli;

return CliApp.Run(args);
