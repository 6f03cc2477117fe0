/*
 * Passes the arguments to GameApp.Run and exits with its result.
 */
using Game;

return GameApp.Run(args);
