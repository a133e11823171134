/*
 * Passes the command-line arguments to CommandLine.Run and exits with the code it returns.
 */
using Marblewick.Desktop;

return CommandLine.Run(args);
