/*
 * Passes the arguments to Generator.Run and returns its result as exit code.
 */
using Valdreth.ArtGenerator;

return Generator.Run(args);
