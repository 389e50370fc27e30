// The control for whole-process start-up and memory: only raylib's window, no game.
// Loads the game's own libraylib.so, opens a 1280x800 window and draws N frames (default 60)
// of a cleared screen and one rectangle, then prints its resident figures.
//   gcc -O1 -o /tmp/window-control window-control.c -ldl
//   window-control LIBRAYLIB [FRAMES]
#include <dlfcn.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>

typedef struct { unsigned char r, g, b, a; } Color;

int main(int argc, char **argv) {
  void *lib = dlopen(argc > 1 ? argv[1] : "libraylib.so", RTLD_NOW);
  if (!lib) { fprintf(stderr, "%s\n", dlerror()); return 2; }
  void (*InitWindow)(int, int, const char *) = dlsym(lib, "InitWindow");
  void (*BeginDrawing)(void) = dlsym(lib, "BeginDrawing");
  void (*EndDrawing)(void) = dlsym(lib, "EndDrawing");
  void (*ClearBackground)(Color) = dlsym(lib, "ClearBackground");
  void (*DrawRectangle)(int, int, int, int, Color) = dlsym(lib, "DrawRectangle");
  void (*SetTraceLogLevel)(int) = dlsym(lib, "SetTraceLogLevel");
  SetTraceLogLevel(7);
  InitWindow(1280, 800, "control");
  int frames = argc > 2 ? atoi(argv[2]) : 60;
  for (int i = 0; i < frames; i++) {
    BeginDrawing();
    ClearBackground((Color){10, 20, 30, 255});
    DrawRectangle(10, 10, 100, 100, (Color){200, 0, 0, 128});
    EndDrawing();
  }
  char line[256];
  FILE *status = fopen("/proc/self/status", "r");
  while (status && fgets(line, sizeof line, status))
    if (!strncmp(line, "VmHWM", 5) || !strncmp(line, "VmRSS", 5)) fputs(line, stdout);
  return 0;
}
