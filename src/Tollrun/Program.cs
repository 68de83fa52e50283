/*
 * Passes the arguments to Launcher, whose result becomes the process exit code.
 */
using Tarvosk.Tollrun.App;

return Launcher.Run(args);
