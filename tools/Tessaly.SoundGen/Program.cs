/*
 * Run's return value becomes the exit code of the process.
 */
using Tessaly.SoundGen;

return SoundGenerator.Run(args);
