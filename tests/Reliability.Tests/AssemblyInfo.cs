// The suite probes the game the way a Linux machine can (FIFOs, setpriv, /proc, SIGKILL).
[assembly: System.Runtime.Versioning.SupportedOSPlatform("linux")]
