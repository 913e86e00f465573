/*
 * Hands the command line to AppCommand and exits with its result.
 */
using Orchard.App;

return AppCommand.Invoke(args);
