/*
 * Passes the arguments and GameLauncher.Run to CommandLine.Invoke, whose result becomes the exit
 * code.
 */
using Slapdash.Desktop;

return CommandLine.Invoke(args, GameLauncher.Run);
