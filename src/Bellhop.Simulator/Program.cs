/*
 * Passes the arguments and console streams to SimulatorCommand.Run, whose result is the exit code.
 */
using Bellhop.Simulator;

return SimulatorCommand.Run(args, Console.Out, Console.Error);
