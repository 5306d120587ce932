global using Tracepaint.Drivers;
global using Tracepaint.Drivers.Autoplay;
global using Tracepaint.Drivers.Demo;
